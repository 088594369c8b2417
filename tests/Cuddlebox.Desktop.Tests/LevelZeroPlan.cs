using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// Where a player taps to win level 0 on a fresh save, worked out by playing it headless on a
/// screen of the window's size: the home screen's Play button, the tutorial's push box and the
/// win window's Next button (screen points, y up), and how long the win takes to show.
/// </summary>
public sealed record LevelZeroPlan(Vector2 Play, Vector2 Box, Vector2 Next, float WinSeconds)
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";

    public static LevelZeroPlan Make(int width, int height, string ads)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Game = new GameOptions { Ads = ads },
        });
        bool Shown(string path) => game.Scene.Find(path)?.ActiveInHierarchy ?? false;
        if (!game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 10))
            throw new InvalidOperationException("The home screen did not open headless.");

        var play = game.ScreenPointOfUi(Main + "btnStart");
        Vector3? hinted = null;
        Send.RegisterMsg(SendType.ShowClickPush, args => hinted = (bool)args[0] ? (Vector3)args[1] : null);
        game.TapUi(Main + "btnStart");
        if (hinted is null) throw new InvalidOperationException("Level 0 showed no tutorial hint.");

        var box = game.ScreenPointOfWorld(hinted.Value);
        game.TapAt(box);
        int frames = 0;
        while (!Shown(Over + "btnNext"))
        {
            if (++frames > 60 * 20) throw new InvalidOperationException("Tapping the hinted box did not win level 0 headless.");
            game.Frame();
        }
        return new LevelZeroPlan(play, box, game.ScreenPointOfUi(Over + "btnNext"), frames * HeadlessGame.FrameSeconds);
    }
}
