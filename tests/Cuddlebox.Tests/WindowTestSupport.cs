/*
 * Supplies the windows and the small game that the window tests run on. WindowBench starts a
 * headless game without booting it, adds the framework templates and UI root, and registers one
 * template per window class. The windows derive from RecordingWindow, which appends the name of
 * each hook to Calls as the window system invokes it.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>A window that records its hooks, in order.</summary>
public abstract class RecordingWindow<T> : BaseWindowWrapper<T> where T : RecordingWindow<T>
{
    public List<string> Calls { get; } = new();

    protected override void InitCtrl() => Calls.Add(nameof(InitCtrl));
    protected override void OnPreOpen() => Calls.Add(nameof(OnPreOpen));
    protected override void InitMsg() => Calls.Add(nameof(InitMsg));
    protected override void OnOpen() => Calls.Add(nameof(OnOpen));
    protected override void ClearMsg() => Calls.Add(nameof(ClearMsg));
    protected override void OnPreClose() => Calls.Add(nameof(OnPreClose));

    /// <summary>
    /// Unlike the other recorded hooks, this one also runs the base version, after noting its own
    /// name.
    /// </summary>
    protected override void OnClose()
    {
        Calls.Add(nameof(OnClose));
        base.OnClose();
    }

    public int Count(string hook) => Calls.Count(c => c == hook);
}

/// <summary>
/// A class per role is needed because Instance is reached through the type, and the template name
/// is built from the class name.
/// </summary>
public sealed class ProbeWindow : RecordingWindow<ProbeWindow> { }
public sealed class GroupAWindow : RecordingWindow<GroupAWindow> { }
public sealed class GroupBWindow : RecordingWindow<GroupBWindow> { }
public sealed class OtherWindow : RecordingWindow<OtherWindow> { }

public sealed class BackdropWindow : RecordingWindow<BackdropWindow>
{
    public override void CloseWindow()
    {
        Calls.Add(nameof(CloseWindow));
        base.CloseWindow();
    }
}

/// <summary>The UI root and the window system's templates, without the rest of the game.</summary>
internal sealed class WindowBench : IDisposable
{
    /// <summary>
    /// The order matters: the game must exist before templates can go into its resources, and the
    /// UI root is built last.
    /// </summary>
    public WindowBench()
    {
        Game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        FrameworkTemplates.Register(Game.Runtime.Resources);
        StartupScene.BuildUiRoot();
    }

    public HeadlessGame Game { get; }
    public MemoryLogSink Logs => Game.Logs;

    /// <summary>Registers "ui/Win_" + the class name: a full-screen root with a content card at the top.</summary>
    public void Register<T>(Action<WindowInfo> configure) where T : BaseWindow
    {
        // The builder is stored under the name and runs when the template is built, so configure
        // acts on that template's WindowInfo.
        Game.Runtime.Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, staging =>
        {
            var root = new SceneObject(typeof(T).Name, staging, ui: true).Stretch();
            // The settings are filled in before the window component is added, so they are already
            // complete when it arrives.
            configure(root.AddComponent<WindowInfo>());
            root.AddComponent(typeof(T));
            var card = UiBuilder.Card("Root", root.Transform, UiPalette.Cream);
            card.Place(UiBuilder.Top, new Vector2(0, -300), new Vector2(800, 400));
            return root;
        });
    }

    public void Dispose() => Game.Dispose();
}
