/*
 * Plays ads through the chest room's own interface and checks the card the player sees, the keys
 * paid and the order of the wrapper's events. OutOfKeys brings a room to the point where the video
 * button can be used; the tests then tap it, advance game time and read the card's texts by scene
 * path. The managers are static singletons, so each test works on a room of its own and disposes
 * it, and the shared collection keeps xUnit from running these classes in parallel.
 */
using Cuddlebox.Testing;
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AdCardTests
{
    private const string Card = "UIRoot/SystemCanvas/Win_AdCardWindow";

    /// <summary>
    /// Three chest taps use up the keys, so KeyNumber is 0 when the room is returned. The caller
    /// owns the room and has to dispose it.
    /// </summary>
    private static ChestRoom OutOfKeys(string ads)
    {
        var room = new ChestRoom(ads);
        room.Open();
        room.TapChest(0);
        room.TapChest(1);
        room.TapChest(2);
        room.Game.Advance(0.5f);
        return room;
    }

    /// <summary>
    /// A missing child or Text component makes this throw, which fails the test at the lookup.
    /// </summary>
    private static string CardText(ChestRoom room, string child) =>
        room.Game.Scene.Find(Card + "/Root/" + child)!.GetComponent<Cuddlebox.Engine.Text>()!.Value;

    /// <summary>
    /// An empty child asks about the card itself, any other name about a node under its Root. An
    /// object that does not exist counts as not shown, just like an inactive one.
    /// </summary>
    private static bool CardShown(ChestRoom room, string child = "") =>
        room.Game.Scene.Find(Card + (child == "" ? "" : "/Root/" + child)) is { ActiveInHierarchy: true };

    [Fact]
    public void ARewardedVideoShowsTheAdCardAndPaysWhenItIsWatchedAndClosed()
    {
        using var room = OutOfKeys("simulated");
        // Subscribed before the tap, because the opening event is raised as soon as the video
        // shows.
        var played = new List<string>();
        AdsHandler.Instance.OnRVShownEvent += () => played.Add("opened");
        AdsHandler.Instance.OnRVEndEvent += () => played.Add("ended");
        AdsHandler.Instance.OnRVRewardUserEvent += () => played.Add("rewarded");
        AdsHandler.Instance.OnRVCloseEvent += () => played.Add("closed");

        room.Tap("Root/OpenChest/btnAD");
        room.Game.Advance(0.5f);

        Assert.True(CardShown(room));
        Assert.Equal("Rewarded video", CardText(room, "txtKind"));
        Assert.Equal("Reward in 5", CardText(room, "txtCountdown"));
        Assert.False(CardShown(room, "btnClose"));
        Assert.Throws<HeadlessGameException>(() => room.TapChest(5)); // the card covers the room

        // Together with the half second above this makes 5.1 seconds, just past the five-second
        // countdown.
        room.Game.Advance(4.6f);
        Assert.Equal("Reward earned!", CardText(room, "txtCountdown"));
        // Reaching the end only earns the reward; the keys arrive after the card is closed.
        Assert.Equal(0, ChestMgr.Instance.KeyNumber);

        room.Game.TapUi(Card + "/Root/btnClose");
        room.Game.Advance(0.5f);

        Assert.False(CardShown(room));
        Assert.Equal(["opened", "ended", "rewarded", "closed"], played);
        Assert.Equal(3, ChestMgr.Instance.KeyNumber);
        Assert.True(ChestMgr.Instance.isDouble);
        Assert.True(room.Shown("Root/OpenChest/Key"));
        // The same tap threw while the card covered the room, and now it goes through.
        room.TapChest(5);
        Assert.Equal(0, ChestMgr.Instance.chestList[5].rewardIndex % 2);
    }

    [Fact]
    public void WithAdsOffTheVideoButtonPostsNoReadyAdsAndPaysNothing()
    {
        using var room = OutOfKeys("off");
        var tips = new List<object[]>();
        // Registered before the tap so that the tip is caught; the list keeps each message's
        // arguments, and exactly one message is expected.
        Send.RegisterMsg(SendType.ShowTip, tips.Add);

        room.Tap("Root/OpenChest/btnAD");
        room.Game.Advance(1f);

        Assert.Equal([new object[] { "No Ready Ads!" }], tips);
        Assert.False(CardShown(room));
        Assert.Equal(0, ChestMgr.Instance.KeyNumber);
        Assert.False(ChestMgr.Instance.isDouble);
        Assert.DoesNotContain("Show Reward", room.Logs.Entries.Select(e => e.Message));
    }

    [Fact]
    public void InstantAdsPayAtOnceWithoutACard()
    {
        using var room = OutOfKeys("instant");

        room.Tap("Root/OpenChest/btnAD");
        // The payout comes a moment after the network's callback, so some frames have to pass even
        // without a card.
        room.Game.Advance(0.2f);

        Assert.False(CardShown(room));
        Assert.Equal(3, ChestMgr.Instance.KeyNumber);
    }

    [Fact]
    public void AnInterstitialCardCountsDownThenClosesAndTheNextOneLoads()
    {
        using var room = new ChestRoom("simulated");
        // The interval clock has to run out before ShowInterAD, which would otherwise skip the ad
        // and show no card.
        room.Game.Advance(58f);
        // Subscribed after the first load, so the list holds only the load that follows the closed
        // card.
        var loads = new List<string>();
        AdsHandler.Instance.OnInterLoadEvent += () => loads.Add("load");

        AdManager.Instance.ShowInterAD();
        room.Game.Advance(0.5f);
        Assert.True(CardShown(room));
        Assert.Equal("Advertisement", CardText(room, "txtKind"));
        Assert.Equal("Ad ends in 3", CardText(room, "txtCountdown"));

        // With the half second above, 3.5 seconds have passed, so the three-second countdown is
        // over and the close button can be tapped.
        room.Game.Advance(3f);
        room.Game.TapUi(Card + "/Root/btnClose");
        room.Game.Advance(2f);

        Assert.False(CardShown(room));
        Assert.Equal(["load"], loads);
        Assert.True(AdManager.Instance.IsInterADReady());
        // Showing the ad restarted the interval, and only a few seconds have gone by since.
        Assert.False(AdManager.Instance.IsReadyInterTime);
    }

    [Fact]
    public void ACardTakenAwayBeforeTheEndPaysNothing()
    {
        using var room = OutOfKeys("simulated");
        room.Tap("Root/OpenChest/btnAD");
        room.Game.Advance(1f);

        // Removes the window directly, about one second into the five-second video, instead of
        // using the close button that appears at the end.
        WindowMgr.Instance.CloseWindow<AdCardWindow>();
        room.Game.Advance(1f);

        Assert.False(CardShown(room));
        Assert.Equal(0, ChestMgr.Instance.KeyNumber);
        // The network still reports the video as closed, so the ad flow ends, but without the
        // rewarded callback and therefore without keys.
        Assert.True(room.Logs.Contains("【RewardedVideoAdClosedEvent"));
        Assert.False(room.Logs.Contains("【RewardedVideoAdRewardedEvent"));
    }
}
