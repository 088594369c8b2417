/*
 * Drives the chest window of a headless game through taps and messages, then compares what the
 * scene shows with the state in ChestMgr, CurrencyMgr and LevelRewardMgr. A typical test builds a
 * ChestRoom, calls Open, acts, and advances game time before reading objects, because animations
 * and flying coins need frames to finish. ChestRoom sets the balance to 100 gold and leaves no
 * skin to win unless the test names a missing one. The managers are reached through static
 * instances, so a room must be disposed before the next one starts, which each test's using
 * declaration ensures.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel. These tests need that, since the
/// booted game lives in static instances that two tests at once would overwrite.
/// </summary>
[Collection("Game")]
public sealed class ChestWindowTests
{
    /// <summary>
    /// Both colours are parsed from the window's own constants, so a new key colour does not break
    /// the key tests.
    /// </summary>
    private static readonly Color Yellow = ToolMgr.HexToColor(ChestWindow.colorShowKey);
    private static readonly Color Used = ToolMgr.HexToColor(ChestWindow.colorHideKey);

    [Fact]
    public void TheFirstOpeningShowsNineChestsThreeYellowKeysAndNoWayOutYet()
    {
        using var room = new ChestRoom();
        room.Open();

        for (int i = 0; i < 9; i++) Assert.True(room.Shown("Root/OpenChest/chestRoot/chest" + i));
        // The chest without a number must itself be switched off. ActiveSelf checks that alone,
        // whereas Shown would also be false if only a parent were hidden.
        Assert.False(room.Find("Root/OpenChest/chestRoot/chest").ActiveSelf);
        // KeyIcons keeps only active children, so this comparison fixes the number of visible keys
        // as well as their colours.
        Assert.Equal([Yellow, Yellow, Yellow], room.KeyIcons.Select(k => k.Color));
        Assert.False(room.Shown("Root/OpenChest/btnAD"));
        Assert.False(room.Shown("Root/txtTip"));
        Assert.False(room.Shown("Root/OpenChest/btnADClose"));
        Assert.False(room.Shown("Root/btnClose"));
        Assert.Equal("100", room.TextOf("Root/txtCoin"));
        Assert.False(room.Shown("Root/skin")); // nothing left to win
        Assert.Empty(room.Logs.Errors);
    }

    /// <summary>
    /// Keys are spent from the right: after one tap the third icon changes colour and the first two
    /// stay yellow. Once the third key is gone the whole key row is hidden, and the tip, the video
    /// button and the leave button take its place.
    /// </summary>
    [Fact]
    public void TappingChestsUsesKeys_WhenTheyRunOutTheVideoAndTheLeaveButtonAppear()
    {
        using var room = new ChestRoom();
        room.Open();

        room.TapChest(0);
        room.Game.Advance(0.2f);
        Assert.Equal([Yellow, Yellow, Used], room.KeyIcons.Select(k => k.Color));
        room.TapChest(4);
        room.TapChest(8);
        room.Game.Advance(1f);

        Assert.False(room.Shown("Root/OpenChest/Key"));
        Assert.True(room.Shown("Root/txtTip"));
        Assert.True(room.Shown("Root/OpenChest/btnAD"));
        Assert.True(room.Shown("Root/OpenChest/btnADClose"));
        Assert.Equal("No, Thank you", room.TextOf("Root/OpenChest/btnADClose/Text"));
        Assert.All(new[] { 0, 4, 8 }, i => Assert.True(ChestMgr.Instance.chestList[i].isOpen));
    }

    [Fact]
    public void AnOpenedChestPlaysItsLidAnimationAndShowsTheGoldItPaid()
    {
        using var room = new ChestRoom();
        room.Open();
        var animator = room.Find("Root/OpenChest/chestRoot/chest2").GetComponent<Animator>()!;
        room.Game.Advance(0.3f);
        Assert.Equal(ChestAnimations.Spring, animator.CurrentStateName);

        room.TapChest(2);
        room.Game.Advance(ChestAnimations.OpenSeconds);

        var chest = ChestMgr.Instance.chestList[2];
        Assert.Equal(ChestAnimations.Open, animator.CurrentStateName);
        // With no skin missing the chest pays gold, and for a gold chest rewardIndex is the amount
        // itself, so it can be compared directly with the label.
        Assert.Equal(chest.rewardIndex.ToString(), room.TextOf("Root/OpenChest/chestRoot/chest2/reward/Text"));
        Assert.True(room.Shown("Root/OpenChest/chestRoot/chest2/reward/imgMoney"));
        Assert.False(room.Shown("Root/OpenChest/chestRoot/chest2/skin/skinIcon"));
        // The reward starts at scale zero and has to reach exactly full size by the end of the
        // opening time.
        Assert.Equal(Vector3.One, room.Find("Root/OpenChest/chestRoot/chest2/reward").Transform.LocalScale);
        Assert.Contains(room.Game.PlayedSounds, s => s.ClipName.EndsWith("Chest"));
    }

    /// <summary>
    /// Samples the counter on each of 90 frames. The balance in CurrencyMgr and the number on
    /// screen are separate: the screen may lag behind the coins but may never run ahead of them.
    /// </summary>
    [Fact]
    public void TheGoldCounterTicksUpOnlyAsTheCoinsLand_AndEndsOnTheBalance()
    {
        using var room = new ChestRoom();
        room.Open();
        var effects = room.Find("Root/Effects").Transform;
        var shown = new List<int>();

        room.TapChest(1);
        int reward = ChestMgr.Instance.chestList[1].rewardIndex;
        // Counted before the loop runs any frame, while the whole flight is still under Effects.
        // Later counts are subtracted from it, which works because a coin leaves Effects when it
        // lands.
        int coins = effects.ChildCount;
        Assert.Equal(ChestCoinEffect.CoinCount, coins);
        for (int i = 0; i < 90; i++)
        {
            room.Game.Frame();
            int value = int.Parse(room.TextOf("Root/txtCoin"));
            shown.Add(value);
            // The coins land first to last; each carries its share, the remainder on the first ones.
            int landed = coins - effects.ChildCount;
            // If 23 gold rode on 10 coins, each would carry 2 and the first three one more. After
            // five landings that gives 5 * 2 + min(5, 3) = 13, so the counter could show at most
            // 113.
            int arrived = landed * (reward / coins) + Math.Min(landed, reward % coins);
            Assert.True(value <= 100 + arrived, $"frame {i}: the counter shows {value} with {arrived} gold landed");
        }

        Assert.Equal(100 + reward, CurrencyMgr.Instance.Gold);
        Assert.Equal(CurrencyMgr.Instance.Gold, shown[^1]);
        Assert.Equal(100, shown[0]); // nothing has landed on the first frame
        Assert.True(shown.Distinct().Count() > 3, "the counter jumped instead of ticking coin by coin");
        // Equal to its own sorted copy means the counter never stepped backwards; repeated values
        // are allowed.
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void CoinsFlyFromTheChestToTheCounterAndAreGoneAfterwards()
    {
        using var room = new ChestRoom();
        room.Open();
        var effects = room.Find("Root/Effects").Transform;

        room.TapChest(3);
        Assert.Equal(ChestCoinEffect.CoinCount, effects.ChildCount);
        // Burst and flight together are one coin's full path, and the extra 0.4 seconds leaves
        // room for coins that land later than the first.
        room.Game.Advance(ChestCoinEffect.BurstSeconds + ChestCoinEffect.FlySeconds + 0.4f);

        Assert.Equal(0, effects.ChildCount);
    }

    [Fact]
    public void ASkinChestShowsTheSkinAndItsGlowAndAnnouncesIt()
    {
        const int skin = 5;
        using var room = new ChestRoom(missingSkins: skin);
        // Skin numbers count from zero but sprite names from one, so skin 5 needs a sprite called
        // skin_6. It is defined here so the icon has a picture under that name to show.
        SpriteArt.Define("skin_6", name => SpriteArt.Make(name, 64, SpriteArt.Disc(0.5f, 0.5f, 0.5f, Color.White)));
        var announced = new List<int>();
        // Assigning the delegate replaces the current handler, so the announcement ends up in the
        // list where the test can check it.
        ChestWindow.NewSkinTip = announced.Add;
        room.Open();
        Assert.True(room.Shown("Root/skin"));

        room.TapChest(6); // the first chest ever holds the skin
        room.Game.Advance(ChestAnimations.OpenSeconds);

        const string chest = "Root/OpenChest/chestRoot/chest6/";
        Assert.True(room.Shown(chest + "skin/skinIcon"));
        Assert.True(room.Shown(chest + "skin/light"));
        Assert.False(room.Shown(chest + "reward/imgMoney"));
        Assert.False(room.Shown(chest + "reward/Text"));
        Assert.Equal("skin_6", room.Find(chest + "skin/skinIcon").GetComponent<Image>()!.Sprite!.Name);
        // Comparing whole lists also proves that the skin was announced once and granted once, not
        // just that it appears.
        Assert.Equal([skin], announced);
        Assert.Equal([skin], room.Skins.Granted);
    }

    [Fact]
    public void AfterAllNineChestsOnlyTheLeaveButtonRemains_LabelledTapToContinue()
    {
        using var room = new ChestRoom();
        room.Open();
        for (int i = 0; i < 9; i++)
        {
            // A visit starts with three keys, so nine taps need more. Asking before each tap tops
            // up only when the keys have run out, and works whether the message adds one key or
            // several.
            if (!ChestMgr.Instance.HasKey()) Send.SendMsg(SendType.AddChestKey);
            room.TapChest(i);
        }
        room.Game.Advance(0.5f);

        Assert.False(room.Shown("Root/OpenChest/Key"));
        Assert.False(room.Shown("Root/OpenChest/btnAD"));
        Assert.False(room.Shown("Root/txtTip"));
        Assert.Equal("Tap to continue", room.TextOf("Root/OpenChest/btnADClose/Text"));
    }

    [Fact]
    public void LeavingClosesTheRoomAndEmptiesTheRewardBar_TheNextVisitStartsClosed()
    {
        using var room = new ChestRoom();
        // A full bar is set first, so that the zero checked after leaving can only come from the
        // visit emptying it.
        LevelRewardMgr.Instance.RewardProgress = 100;
        room.Open();
        // Three taps use up the three keys, which is what brings up the leave button tapped below.
        room.TapChest(0);
        room.TapChest(1);
        room.TapChest(2);
        room.Game.Advance(1f);

        room.Tap("Root/OpenChest/btnADClose");
        room.Game.Advance(0.5f);

        Assert.False(WindowMgr.Instance.IsOpen(nameof(ChestWindow)));
        Assert.Equal(0, LevelRewardMgr.Instance.RewardProgress);

        room.Open();
        var animator = room.Find("Root/OpenChest/chestRoot/chest0").GetComponent<Animator>()!;
        // The second visit happens in the same running game, so these checks catch an open lid, a
        // full-size reward or spent keys carried over from the first.
        Assert.NotEqual(ChestAnimations.Open, animator.CurrentStateName);
        Assert.Equal(Vector3.Zero, room.Find("Root/OpenChest/chestRoot/chest0/reward").Transform.LocalScale);
        Assert.Equal([Yellow, Yellow, Yellow], room.KeyIcons.Select(k => k.Color));
        room.TapChest(0); // a chest opened last visit opens again
        Assert.True(ChestMgr.Instance.chestList[0].isOpen);
    }

    [Fact]
    public void ChestTapsAreIgnoredOnceTheRoomIsClosed()
    {
        using var room = new ChestRoom();
        room.Open();
        // The view is fetched while the window is open and kept, so its objects can still be
        // inspected after the close.
        var view = ChestWindow.Instance!.ItemViews[4];
        WindowMgr.Instance.CloseWindow<ChestWindow>();
        room.Game.Advance(0.5f);

        // The message is sent directly because a closed window has no chest to tap. ChestMgr
        // handles it and marks chest 4 open, while the label stays empty and no chest sound plays.
        Send.SendMsg(SendType.ShowChestReward, new object[] { 4, false }); // the rules still answer
        Assert.True(ChestMgr.Instance.chestList[4].isOpen);
        Assert.Equal("", view.ItemGO.Find("reward/Text")!.GetComponent<Text>()!.Value); // but the view no longer listens
        Assert.DoesNotContain(room.Game.PlayedSounds, s => s.ClipName.EndsWith("Chest"));
    }

    [Fact]
    public void OpenedChestsStayClearOfTheTitleTheTopBarAndEachOther()
    {
        // One missing skin puts a skin chest among the gold ones, so both kinds of content are
        // part of the layout check.
        using var room = new ChestRoom(missingSkins: 5);
        ChestWindow.NewSkinTip = _ => { };
        room.Open();
        for (int i = 0; i < 9; i++)
        {
            if (!ChestMgr.Instance.HasKey()) Send.SendMsg(SendType.AddChestKey);
            room.TapChest(i);
        }
        // The last chest was tapped just before this, so the wait covers its full opening and all
        // nine are measured in their final size.
        room.Game.Advance(ChestAnimations.OpenSeconds + 0.2f);

        var screen = UiRects.Of(room.Find("Root"));
        var fixedParts = new Dictionary<string, Rect>
        {
            ["title"] = UiRects.Of(room.Find("Root/Title")),
            ["gold"] = UiRects.Union([room.Find("Root/txtCoinPill"), room.Find("Root/txtCoin/ImgCoin")]),
            ["leave"] = UiRects.Of(room.Find("Root/OpenChest/btnADClose")),
        };
        var chests = Enumerable.Range(0, 9).Select(i =>
        {
            var chest = room.Find("Root/OpenChest/chestRoot/chest" + i);
            // The box, lid, shadow, reward and skin icon are merged into one rectangle per chest,
            // so an overlap by any of these parts counts.
            string[] parts = ["Box/Body", "Box/Lid", "Box/Shadow", "reward/imgMoney", "reward/Text", "skin/skinIcon"];
            return UiRects.Union(parts.Select(p => chest.Find(p)!));
        }).ToList();

        foreach (var (name, rect) in fixedParts) Assert.True(UiRects.Inside(rect, screen), name + " leaves the screen");
        Assert.False(UiRects.Overlap(fixedParts["title"], fixedParts["gold"]), "the title meets the gold counter");
        for (int i = 0; i < 9; i++)
        {
            Assert.True(UiRects.Inside(chests[i], screen), $"chest {i} leaves the screen");
            foreach (var (name, rect) in fixedParts)
                Assert.False(UiRects.Overlap(chests[i], rect), $"opened chest {i} {UiRects.Show(chests[i])} meets the {name} {UiRects.Show(rect)}");
            // Starting at i + 1 compares each pair once, 36 pairs for nine chests, and keeps a
            // chest from being compared with itself.
            for (int j = i + 1; j < 9; j++)
                Assert.False(UiRects.Overlap(chests[i], chests[j]), $"opened chests {i} {UiRects.Show(chests[i])} and {j} {UiRects.Show(chests[j])} overlap");
        }
    }

    [Fact]
    public void TheKeysAreAWarmGoldNotAPureYellow()
    {
        var key = ToolMgr.HexToColor(ChestWindow.colorShowKey);
        // Pure yellow has green 1 and blue 0 and would fail both limits; the key colour must have
        // some blue and less than full green.
        Assert.True(key.B > 0.15f && key.G < 0.85f, "the key colour is a saturated yellow");
    }

    [Fact]
    public void OnceTheSkinIsWonThePrizeCardNoLongerOffersIt()
    {
        // Skin 5 is the only one missing, so winning it leaves nothing for the prize card to
        // offer.
        using var room = new ChestRoom(missingSkins: 5);
        ChestWindow.NewSkinTip = _ => { };
        room.Open();
        Assert.True(room.Shown("Root/skin"));

        room.TapChest(0); // the first chest ever holds the skin
        room.Game.Advance(0.5f);

        Assert.Equal(ChestRewardType.Skin, ChestMgr.Instance.chestList[0].chestRewardType);
        Assert.False(room.Shown("Root/skin"));
    }
}
