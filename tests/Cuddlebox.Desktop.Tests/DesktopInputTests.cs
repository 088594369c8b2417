/*
 * Checks the host's key mapping, gamepad mapping, stick repeat, focus throttling and window nudge
 * by calling them directly, so no display is needed. The mapping and throttle cases are plain
 * lookups from input to result. The stick and nudge tests each drive one stateful object with
 * explicit time steps, so the order of their calls is part of what they check.
 */
using Cuddlebox.Desktop.Host;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Tests;

/// <summary>The host's own input and window rules, without a window: the tables and arithmetic the window applies.</summary>
public class DesktopInputTests
{
    [Theory]
    [InlineData(KeyboardKey.Tab, false, false, Key.Tab)]
    [InlineData(KeyboardKey.Tab, true, false, Key.BackTab)]
    [InlineData(KeyboardKey.Enter, false, false, Key.Enter)]
    [InlineData(KeyboardKey.Enter, false, true, Key.Fullscreen)]
    [InlineData(KeyboardKey.KpEnter, false, true, Key.Fullscreen)]
    [InlineData(KeyboardKey.F11, false, false, Key.Fullscreen)]
    [InlineData(KeyboardKey.Escape, false, false, Key.Escape)]
    [InlineData(KeyboardKey.M, false, false, Key.M)]
    [InlineData(KeyboardKey.R, false, false, Key.R)]
    [InlineData(KeyboardKey.W, false, false, Key.W)]
    [InlineData(KeyboardKey.Up, false, false, Key.Up)]
    [InlineData(KeyboardKey.Space, false, false, Key.Space)]
    public void KeysAndModifiersMapToTheGamesKeys(KeyboardKey raw, bool shift, bool alt, Key expected)
    {
        var keys = DesktopKeys.Map(raw, shift, alt);
        // Only the first key is compared, because one raw key may yield several; Escape's full
        // list has its own test.
        Assert.Equal(expected, keys[0]);
    }

    [Fact]
    public void EscapeIsAlsoTheBackAction()
    {
        Assert.Equal([Key.Escape, Key.Back], DesktopKeys.Map(KeyboardKey.Escape, false, false));
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left)]
    [InlineData(GamepadButton.LeftFaceRight, Key.Right)]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]  // A
    [InlineData(GamepadButton.RightFaceRight, Key.Back)]  // B
    [InlineData(GamepadButton.MiddleRight, Key.Menu)]     // Start
    [InlineData(GamepadButton.RightFaceLeft, Key.U)]      // X: undo
    [InlineData(GamepadButton.RightFaceUp, Key.H)]        // Y: hint
    [InlineData(GamepadButton.LeftTrigger1, Key.None)]
    public void GamepadButtonsAreKeys(GamepadButton button, Key expected) => Assert.Equal(expected, GamepadBridge.KeyFor(button));

    [Fact]
    public void AHeldStickRepeatsLikeAHeldArrowAndTheDeadZoneIsQuiet()
    {
        var stick = new StickRepeat();
        Assert.Equal(Key.None, stick.Update(0.3f, 0.2f, 0.016f));
        // Crossing the dead zone fires at once; only the repeats that follow have to wait.
        Assert.Equal(Key.Right, stick.Update(0.9f, 0.1f, 0.016f));
        // Held: nothing until the first pause is over, then steady repeats.
        var pressed = new List<Key>();
        // Steps of 0.05 add up to about one second. With repeats at 0.35, 0.50, 0.65, 0.80 and
        // 0.95 five fit, but rounding in the float sums can push one out, hence four or five.
        for (float t = 0; t < 1f; t += 0.05f) pressed.Add(stick.Update(0.9f, 0.1f, 0.05f));
        int repeats = pressed.Count(k => k == Key.Right);
        Assert.InRange(repeats, 4, 5); // (1 - 0.35) / 0.15
        // The same stick swings straight from right to up, and the new direction fires without
        // waiting out the old one's repeat.
        Assert.Equal(Key.Up, stick.Update(0f, -0.8f, 0.016f)); // pads report y downwards
        Assert.Equal(Key.None, stick.Update(0f, 0f, 0.016f));
        Assert.Equal(Key.Down, stick.Update(0f, 0.8f, 0.016f));
        // NaN fails every ordered comparison, so it has to end as no key even straight after a
        // held direction.
        Assert.Equal(Key.None, stick.Update(float.NaN, 0f, 0.016f));
    }

    /// <summary>
    /// Minimised wins over focused, as the fourth case shows, and muting needs both the option and
    /// a mode other than Full.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, FrameMode.Full, 60, false)]
    [InlineData(false, false, true, FrameMode.Background, 10, true)]
    [InlineData(false, false, false, FrameMode.Background, 10, false)]
    [InlineData(true, true, true, FrameMode.Hidden, 10, true)]
    [InlineData(true, false, true, FrameMode.Full, 60, false)]
    public void TheBackgroundDrawsSlowlyAndMayBeSilent(bool focused, bool minimised, bool muteOption, FrameMode mode, int fps, bool muted)
    {
        var m = FocusThrottle.ModeFor(focused, minimised);
        Assert.Equal(mode, m);
        Assert.Equal(fps, FocusThrottle.FpsFor(m));
        Assert.Equal(muted, FocusThrottle.Muted(m, muteOption));
    }

    [Fact]
    public void TheNudgeShakesThenComesToRest()
    {
        var nudge = new ScreenNudge();
        Assert.Equal(0, nudge.Step(0.016f));
        nudge.Start(0.1f);
        // ToList runs the ten steps once, here. A lazy sequence would step the nudge again on each
        // enumeration below. Ten steps of 0.016 make 0.16 seconds, past the 0.1 it was started
        // with, so it must be at rest afterwards.
        var offsets = Enumerable.Range(0, 10).Select(_ => nudge.Step(0.016f)).ToList();
        Assert.Contains(offsets, o => o != 0);
        Assert.All(offsets, o => Assert.InRange(Math.Abs(o), 0, (int)ScreenNudge.Amplitude));
        Assert.False(nudge.Active);
        Assert.Equal(0, nudge.Step(0.016f));
    }
}
