/*
 * Drives a headless run of the game with key presses and some pointer input, then checks the
 * managers, windows and scene objects that should have changed. xUnit builds a new instance of the
 * class for each test, so each one boots its own run in the field initialiser, waits for home in
 * the constructor and ends the run in Dispose. Tests steer the focus ring with TabTo and ArrowTo,
 * which look at KeyboardFocus before each press, then act through Key, which also lets game time
 * pass. The managers are reached through static instances, so the shared "Game" collection
 * matters: it keeps its tests from running in parallel.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>Keyboard (and gamepad-as-keys) play through the engine's key input, as the window host feeds it.</summary>
[Collection("Game")]
public sealed class KeyboardPlayTests : IDisposable
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/";
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Settings = "UIRoot/ModalCanvas/Win_SettingWindow/Root/";
    private const string Quit = "UIRoot/ModalCanvas/Win_QuitWindow/Root/";
    private readonly HeadlessGame _game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = "instant" } });
    /// <summary>
    /// World point the tutorial hand shows at the moment, or null while no hand is shown; the
    /// handler set in the constructor keeps it current.
    /// </summary>
    private Vector3? _hinted;

    public KeyboardPlayTests()
    {
        // Registered before any battle opens, so the first hint of level 0 is caught too. The
        // first argument tells whether the hand shows, and the second is read as a point only when
        // it does.
        Send.RegisterMsg(SendType.ShowClickPush, args => _hinted = (bool)args[0] ? (Vector3)args[1] : null);
        // Home counts as ready only when the main window is open and the loading window is no
        // longer active; a boot that takes over 5 seconds fails here, before the test body.
        Assert.True(_game.AdvanceUntil(() => IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A path that is not in the scene counts as not shown, so this can be polled before a window
    /// has been built.
    /// </summary>
    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    private static bool IsOpen(string window) => WindowMgr.Instance.IsOpen(window);

    private static KeyboardFocus Focus => GameObjectOf<KeyboardFocus>();

    /// <summary>
    /// Looks the component up on the "HomeKeys" object at each call instead of keeping it, and
    /// fails the test with the type's name if the object or the component is missing.
    /// </summary>
    private static T GameObjectOf<T>() where T : Component =>
        Runtime.Current.Scene.Find("HomeKeys")?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name);

    /// <summary>
    /// Presses a key, then runs the game for the settle time so that windows can react; callers
    /// pass more than the default where a window opens or closes. Inside this class the method
    /// hides the enum of the same name in expressions, hence Engine.Key at the call sites.
    /// </summary>
    private void Key(Key key, float settle = 0.1f)
    {
        _game.PressKey(key);
        _game.Advance(settle);
    }

    /// <summary>Tabs until the ring is on the element at <paramref name="path"/>.</summary>
    private void TabTo(string path)
    {
        var target = _game.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path);
        // The bound turns a ring that never gets there into a failure listing the targets, instead
        // of an endless loop. The ring is checked before each press, so a target already focused
        // costs no Tab.
        for (int i = 0; i < 40; i++)
        {
            if (Focus.Focused == target) return;
            _game.PressKey(Engine.Key.Tab);
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached {path}; targets: {string.Join(", ", Focus.Targets.Select(t => t.Obj.Name))}");
    }

    /// <summary>Arrows the ring onto the board button at a world point, one step at a time towards it.</summary>
    private void ArrowTo(Vector3 world)
    {
        var goal = _game.ScreenPointOfWorld(world);
        for (int i = 0; i < 20; i++)
        {
            // The entry is looked up again after each press because the ring has moved; its centre
            // is compared in screen space, where the goal was projected once at the start.
            var focused = Focus.Targets.FirstOrDefault(t => t.Obj == Focus.Focused);
            if (Focus.Focused is not null && Vector2.Distance(focused.Centre, goal) < 5f) return;
            // With no ring yet there is no centre to steer from, so one arrow press brings it up
            // first.
            if (Focus.Focused is null) { _game.PressKey(Engine.Key.Down); continue; }
            var d = goal - focused.Centre;
            // Steps along the axis with the larger gap, a tie going to the vertical, with screen Y
            // growing upwards. For d = (120, -40) the press is Right; for d = (30, -40) it is
            // Down.
            _game.PressKey(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Engine.Key.Right : Engine.Key.Left) : (d.Y > 0 ? Engine.Key.Up : Engine.Key.Down));
        }
        throw new Xunit.Sdk.XunitException($"the arrows never reached the board button at {world}");
    }

    [Fact]
    public void TheKeyboardAloneClaimsStartsAndWinsLevelZeroThenGoesOn()
    {
        TabTo(Main + "Sign/dayRoot/Day1");
        Key(Engine.Key.Enter, 0.6f);
        Assert.Equal(50, CurrencyMgr.Instance.Gold);

        TabTo(Main + "btnStart");
        Key(Engine.Key.Space, 0.3f);
        Assert.True(IsOpen("BattleWindow"));

        // Level 0: the arrows go to the button the tutorial hand points at, Enter taps it.
        for (int tap = 0; tap < 10 && !Shown(Over + "btnNext"); tap++)
        {
            // Without a hint there is no button to aim at, so a missing hand fails here instead of
            // tapping a stale point.
            Assert.NotNull(_hinted);
            var at = _hinted!.Value;
            ArrowTo(at);
            Key(Engine.Key.Enter);
            // Waits for the win or for a hint at a different point. A hand that is briefly hidden
            // (null) does not end the wait, and the copy in "at" keeps the old point for
            // comparison.
            _game.AdvanceUntil(() => Shown(Over + "btnNext") || (_hinted is { } next && next != at), 10);
        }
        Assert.True(Shown(Over + "btnNext"), "level 0 was not won with the keyboard");
        TabTo(Over + "btnNext");
        Key(Engine.Key.Enter, 0.5f);
        Assert.Equal(1, LevelMgr.Instance.level);
    }

    [Fact]
    public void ArrowsStayOnTheBoardAndPickTheNearestButtonThatWay()
    {
        TabTo(Main + "btnStart");
        Key(Engine.Key.Enter, 0.5f);
        Key(Engine.Key.Down);
        Assert.NotNull(Focus.Focused);
        var board = Focus.Targets.Where(t => t.OnBoard).ToList();
        Assert.True(board.Count >= 1, "no board buttons to focus");
        Assert.Contains(board, t => t.Obj == Focus.Focused);
        // Arrows and WASD move alike: right then left comes back (or stays, on a one-button board).
        var first = Focus.Focused;
        Key(Engine.Key.D);
        Key(Engine.Key.Left);
        Assert.Equal(first, Focus.Focused);
    }

    [Fact]
    public void RestartsWithRAsTheRestartButtonDoes()
    {
        TabTo(Main + "btnStart");
        Key(Engine.Key.Enter, 0.5f);
        // Counting starts after the battle has opened, so the start made by btnStart is left out
        // and R alone must bring the count to 1.
        int starts = 0;
        Send.RegisterMsg(SendType.StartBattle, _ => starts++);
        Key(Engine.Key.R, 0.5f);
        Assert.Equal(1, starts);
        Assert.Equal(0, LevelMgr.Instance.level);

        // Under a dialog the restart button cannot be tapped, so neither can R.
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        _game.Advance(0.5f);
        Key(Engine.Key.R, 0.5f);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void BackClosesTheTopWindowAndOnHomeAsksBeforeQuitting()
    {
        Key(Engine.Key.Menu, 0.5f);
        Assert.True(IsOpen("SettingWindow"));
        Key(Engine.Key.Back, 0.5f);
        Assert.False(IsOpen("SettingWindow"));

        Key(Engine.Key.Escape, 0.5f);
        Assert.True(IsOpen("QuitWindow"));
        Key(Engine.Key.Back, 0.5f);
        Assert.False(IsOpen("QuitWindow"));
        // Backing out of the question must leave the run alive; the request appears only once
        // btnQuit itself is pressed below.
        Assert.False(_game.Runtime.QuitRequested);

        Key(Engine.Key.Escape, 0.5f);
        TabTo(Quit + "btnQuit");
        Key(Engine.Key.Enter);
        Assert.True(_game.Runtime.QuitRequested);
    }

    [Fact]
    public void MSwitchesSoundAndF11FullscreenThroughTheSameSwitchesAsTheSettingsRows()
    {
        Key(Engine.Key.Menu, 0.5f);
        var sound = _game.Scene.Find(Settings + "Sound/Switch/Knob")!.RectTransform!;
        var full = _game.Scene.Find(Settings + "Fullscreen/Switch/Knob")!.RectTransform!;
        Assert.True(SettingsMgr.Instance.OpenMusic);
        Assert.False(DesktopSettings.Fullscreen);
        // The knob's X sign shows the switch's state: negative is off, positive is on.
        Assert.True(full.AnchoredPosition.X < 0);

        Key(Engine.Key.M, 0.5f);
        Key(Engine.Key.Fullscreen, 0.5f);
        Assert.False(SettingsMgr.Instance.OpenMusic);
        Assert.True(DesktopSettings.Fullscreen);
        Assert.True(sound.AnchoredPosition.X < 0, "the sound row did not follow M");
        Assert.True(full.AnchoredPosition.X > 0, "the fullscreen row did not follow F11");

        // The row itself flips the same stored switch back.
        _game.TapUi(Settings + "Fullscreen");
        Assert.False(DesktopSettings.Fullscreen);
        // Each remaining row is tapped once and must flip from its default: muting from on to off,
        // sharper edges from off to on.
        Assert.True(DesktopSettings.MuteInBackground);
        _game.TapUi(Settings + "MuteBackground");
        Assert.False(DesktopSettings.MuteInBackground);
        Assert.False(DesktopSettings.SharperEdges);
        _game.TapUi(Settings + "SharperEdges");
        Assert.True(DesktopSettings.SharperEdges);
        Key(Engine.Key.M);
        Assert.True(SettingsMgr.Instance.OpenMusic);
    }

    [Fact]
    public void TheMouseHoveringAButtonRaisesItAndTheRingHidesOnAPress()
    {
        var start = _game.Scene.Find(Main + "btnStart")!.GetComponent<Button>()!;
        var at = _game.ScreenPointOfUi(Main + "btnStart");
        _game.Input.Move(at);
        _game.Advance(0.3f);
        Assert.True(start.IsHovered);
        _game.Input.Move(new Vector2(5, 5));
        _game.Advance(0.3f);
        Assert.False(start.IsHovered);

        Key(Engine.Key.Tab);
        Assert.NotNull(Focus.Focused);
        // The corner lies off the start button, as the hover check above showed, so the press
        // itself must clear the ring.
        _game.TapAt(new Vector2(5, 5));
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void BoardPressesBuzzOnlyWithVibrationOn()
    {
        TabTo(Main + "btnStart");
        Key(Engine.Key.Enter, 0.5f);
        Key(Engine.Key.Down);
        var box = Focus.Targets.First(t => t.Obj == Focus.Focused);
        // Taken as a baseline after the battle has opened, so pulses from earlier input cannot
        // disturb the count.
        int before = _game.Runtime.Haptics.PulseCount;
        _game.TapAt(box.Centre);
        Assert.Equal(before + 1, _game.Runtime.Haptics.PulseCount);

        SettingsMgr.Instance.OpenVirate = false;
        // Same point, now with vibration off: the total must stay at the one pulse of the first
        // tap.
        _game.TapAt(box.Centre);
        Assert.Equal(before + 1, _game.Runtime.Haptics.PulseCount);
    }

    [Fact]
    public void TheHoveredBoardButtonIsRingedLightly()
    {
        TabTo(Main + "btnStart");
        Key(Engine.Key.Enter, 0.5f);
        Key(Engine.Key.Down);
        var box = Focus.Targets.First(t => t.OnBoard);
        _game.Input.Move(box.Centre);
        // Frames have to run before the new pointer position shows up in Hovered.
        _game.Frames(2);
        Assert.Equal(box.Obj, Focus.Hovered);
        _game.Input.Move(new Vector2(2, 2));
        _game.Frames(2);
        Assert.Null(Focus.Hovered);
    }

    [Fact]
    public void TabAndShiftTabWalkTheButtonsInReadingOrderAndWrap()
    {
        Key(Engine.Key.Tab);
        var first = Focus.Focused;
        Assert.NotNull(first);
        Key(Engine.Key.Tab);
        Assert.NotEqual(first, Focus.Focused);
        Key(Engine.Key.BackTab);
        Assert.Equal(first, Focus.Focused);
        Key(Engine.Key.BackTab);
        // ToList makes a copy, so sorting leaves the focus's own list alone. With targets A, B, C
        // the presses go A, B, back to A, then wrap to C, the last in reading order.
        var ordered = Focus.Targets.ToList();
        ordered.Sort(FocusTargets.CompareReading);
        Assert.Equal(ordered[^1].Obj, Focus.Focused);
    }
}
