using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>A new player's first minutes, step by step: claim, play, win, Next, lose, Retry, and Esc along the way.</summary>
[Collection("Game")]
public sealed class HomeJourneyTests : IDisposable
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/";
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Lose = "UIRoot/ModalCanvas/Win_GameLoseWindow/Root/";
    private readonly HeadlessGame _game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = "instant" } });

    public void Dispose() => _game.Dispose();

    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    private string TextAt(string path) => _game.Scene.Find(path)!.GetComponent<Text>()!.Value;

    private static bool IsOpen(string window) => WindowMgr.Instance.IsOpen(window);

    [Fact]
    public void ClaimPlayWinNextLoseRetry()
    {
        // Start: the home screen, no gold, day 1 waiting.
        Assert.True(_game.AdvanceUntil(() => IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5));
        Assert.Equal("0", TextAt(Main + "txtGold"));
        Assert.Equal("Claim!", TextAt(Main + "Sign/dayRoot/Day1/day/txtDay"));

        // Claim day 1: the gold counts up to the day's reward as its coins arrive.
        _game.TapUi(Main + "Sign/dayRoot/Day1");
        _game.Advance(2.2f);
        Assert.Equal("50", TextAt(Main + "txtGold"));

        // Play: level 0 with the tutorial hand.
        Vector3? hinted = null;
        Send.RegisterMsg(SendType.ShowClickPush, args => hinted = (bool)args[0] ? (Vector3)args[1] : null);
        _game.TapUi(Main + "btnStart");
        Assert.Equal("Level 0", TextAt(Battle + "TopUI/txtLevel"));
        Assert.True(Shown(Battle + "Tutorial"));

        // Esc during a battle changes nothing.
        _game.PressKey(Key.Escape);
        Assert.True(IsOpen("BattleWindow"));

        // Win by tapping where the hand points: praise, face, reward and the bar, then Next.
        Assert.NotNull(hinted);
        _game.TapWorld(hinted!.Value);
        Assert.True(_game.AdvanceUntil(() => Shown(Over + "btnNext"), 10), "tapping the hinted button did not win level 0");
        int reward = LevelRewardMgr.Instance.RewardGold;
        Assert.Equal("+" + reward, TextAt(Over + "txtGold"));
        Assert.NotEqual("", TextAt(Over + "txtDes"));
        Assert.StartsWith("Success", _game.Scene.Find(Over + "emoji/ImgeEmoji")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(_game.Scene.Find(Over + "GetKey/imgFill")!.GetComponent<Image>()!.FillAmount > 0);
        _game.PressKey(Key.Escape);
        Assert.True(IsOpen("GameOverWindow"));

        _game.TapUi(Over + "btnNext");
        Assert.Equal("Level 1", TextAt(Battle + "TopUI/txtLevel"));
        Assert.Equal(50 + reward, CurrencyMgr.Instance.Gold);

        // Lose level 1, then Retry: the same level again, no gold.
        WindowMgr.Instance.OpenWindow<GameLoseWindow>(); // what the lose rule opens
        _game.Advance(0.5f);
        _game.TapUi(Lose + "btnRetry");
        _game.Advance(0.5f);
        Assert.False(IsOpen("GameLoseWindow"));
        Assert.Equal("Level 1", TextAt(Battle + "TopUI/txtLevel"));
        Assert.Equal(50 + reward, CurrencyMgr.Instance.Gold);
        Assert.Empty(_game.Logs.Errors);
    }

    [Fact]
    public void EscClosesTheTopmostDialogFirst()
    {
        Assert.True(_game.AdvanceUntil(() => IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5));
        _game.TapUi(Main + "btnSetting");
        TipWindow.OpenTipWindow(2);
        _game.Advance(0.5f);

        _game.PressKey(Key.Escape);
        _game.Advance(0.5f);
        Assert.False(IsOpen("TipWindow"));
        Assert.True(IsOpen("SettingWindow"));

        _game.PressKey(Key.Escape);
        _game.Advance(0.5f);
        Assert.False(IsOpen("SettingWindow"));
        Assert.True(IsOpen("MainWindow"));
    }
}
