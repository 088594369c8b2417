using Cuddlebox.Desktop.Audio;
using Cuddlebox.Desktop.Cli;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// What a desktop window adds around the game each frame: its size, place and fullscreen
/// switch, gamepads, buzzes (rumble or a nudge of the picture), and a calm, optionally silent
/// background.
/// </summary>
public sealed class DesktopExtras(DesktopOptions options, WindowHost window)
{
    private readonly GamepadBridge _gamepad = new();
    private readonly ScreenNudge _nudge = new();
    private bool _muted;
    private bool? _firstFocus;
    private bool _focusMoved;

    public WindowHost Window => window;

    /// <summary>How much of a frame to do: all of it, a slow draw, or no drawing.</summary>
    public FrameMode Mode { get; private set; } = FrameMode.Full;

    /// <summary>Real seconds since the last loop: a hidden window draws no frames, so raylib's frame time stands still while it sleeps.</summary>
    public float ElapsedSeconds() =>
        Mode == FrameMode.Hidden ? FocusThrottle.HiddenStepSeconds : Math.Max(0f, Raylib.GetFrameTime());

    /// <summary>Before the game's step: window, pads, buzzes, frame rate and sound.</summary>
    public void Follow(Runtime runtime, float dt, bool? focused, bool? minimised)
    {
        window.Follow();
        _gamepad.Poll(runtime.Input, dt);
        while (runtime.Haptics.TryTake(out float seconds))
        {
            if (_gamepad.AnyConnected) _gamepad.Rumble(seconds);
            else _nudge.Start(seconds);
        }

        // As with the focus messages, the first look decides nothing: without a window manager we may never be focused.
        bool looking = focused ?? true;
        _firstFocus ??= looking;
        _focusMoved |= looking != _firstFocus;
        var mode = FocusThrottle.ModeFor(!_focusMoved || looking, minimised ?? false);
        if (mode != Mode && options.BenchFrames is null) Raylib.SetTargetFPS(FocusThrottle.FpsFor(mode));
        Mode = mode;
        bool mute = FocusThrottle.Muted(mode, runtime.Preferences.GetInt(DesktopSettings.MuteInBackgroundKey, 1) == 1);
        if (mute != _muted && RaylibAudioBackend.DeviceReady) Raylib.SetMasterVolume(mute ? 0f : 1f);
        _muted = mute;
    }

    /// <summary>The viewport to draw into this frame, nudged sideways while a buzz shakes it.</summary>
    public Viewport Nudged(Viewport viewport, float dt)
    {
        int nudge = _nudge.Step(dt);
        return nudge == 0 ? viewport : viewport with { X = viewport.X + nudge };
    }

    /// <summary>A hidden window's frame: keep the events flowing and let the game step at a calm pace.</summary>
    public static void IdleHidden()
    {
        Raylib.PollInputEvents();
        Raylib.WaitTime(FocusThrottle.HiddenStepSeconds);
    }
}
