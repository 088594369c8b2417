/*
 * Exercises small helpers: time and colour text, guarded activation, child lookup by path, filling
 * lists from JSON, random picks and tap listeners. Each test runs on a headless game started with
 * BootGame off, which supplies the scene, input and log without the game's own start. xUnit
 * creates a new instance per test case, so the field initializer starts a runtime for each one and
 * Dispose ends it. Where a helper is expected to log an error, the test declares the text through
 * ExpectErrors and then looks it up in the log.
 */
using System.Text.Json.Nodes;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

public sealed class FrameworkUtilTests : IDisposable
{
    private readonly HeadlessGame _game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A fraction counts as a full second: 3725.2 becomes 3726, which is 1 h, 2 min and 6 s.
    /// Negative time reads as zero, and hours wrap after a day, so 90000 s (25 h) shows 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(14399.5f, "04:00:00")]
    [InlineData(-3f, "00:00:00")]
    [InlineData(3725.2f, "01:02:06")]
    [InlineData(0.01f, "00:00:01")]
    [InlineData(90000f, "01:00:00")]
    public void TimersShowWholeSecondsRoundedUp(float seconds, string text) => Assert.Equal(text, ToolMgr.Format3LengthTime(seconds));

    [Theory]
    [InlineData("5ADB7EFF", 90, 219, 126, 255)]
    [InlineData("00000000", 0, 0, 0, 0)]
    [InlineData("ffffff80", 255, 255, 255, 128)]
    public void HexColoursReadAsRedGreenBlueAlpha(string hex, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), ToolMgr.HexToColor(hex));

    [Fact]
    public void ShortHexIsAnError() => Assert.ThrowsAny<ArgumentException>(() => ToolMgr.HexToColor("5ADB7E"));

    /// <summary>
    /// Zero is the special case: containZero chooses between 00:00 and dashes. Other values split
    /// into minutes and seconds, so 725 is 12 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "--:--")]
    [InlineData(0f, true, "00:00")]
    [InlineData(65f, false, "01:05")]
    [InlineData(725f, false, "12:05")]
    public void ShortTimeTexts(float seconds, bool containZero, string text) => Assert.Equal(text, ToolMgr.GetTimeDesc(seconds, containZero));

    private sealed class Counter : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void SetActiveExtenLeavesAnActiveObjectAlone()
    {
        var go = new SceneObject("Thing");
        var counter = go.AddComponent<Counter>();
        Util.SetActiveExten(go, true);
        Util.SetActiveExten(go, false);
        Util.SetActiveExten(go, true);
        Util.SetActiveExten(go, true);
        // One enable comes from adding the component to an active object, the other from the
        // switch from false to true. The repeated true calls add none.
        Assert.Equal(2, counter.Enables);
    }

    [Fact]
    public void ChildControlsAreFoundBySlashPath()
    {
        var root = new SceneObject("Win", ui: true);
        var label = UiBuilder.Label("Title", UiBuilder.Node("Root", root.Transform).Transform, "Hi", 40, Color.White);

        Assert.Same(label, Util.GetChildControl<Text>(root, "Root/Title"));
        Assert.Same(label.RectTransform, Util.GetChildControl<RectTransform>(root, "Root/Title"));
        Assert.Null(Util.GetChildControl<Text>(root, "Root/Missing"));
        Assert.Null(Util.GetChildControl<Image>(root, "Root/Title"));
    }

    private sealed class Item : IJsonInit
    {
        public int X;
        public void Init(JsonObject json) => X = (int)json["x"]!;
    }

    [Fact]
    public void LevelListsFillInOrderAndSkipWhatIsNotAnObject()
    {
        var items = new List<Item>();
        // The last element is a string whose content is itself a JSON object, so it is parsed and
        // yields 5. The bare 7 is logged and skipped without stopping the fill.
        ToolMgr.InitLevelInfo(JsonNode.Parse("[{\"x\":3},{\"x\":1},7,\"{\\\"x\\\":5}\"]")!.AsArray(), items);
        Assert.Equal(new[] { 3, 1, 5 }, items.Select(i => i.X));
        _game.ExpectErrors("InitLevelInfo: 7 is not a JSON object");
        Assert.True(_game.Logs.Contains("InitLevelInfo: 7 is not a JSON object", LogLevel.Error));
    }

    [Fact]
    public void RandomPicksStayInTheirRanges()
    {
        Assert.Equal(0, ToolMgr.RandomRange(new List<int>()));
        _game.ExpectErrors("getrandom list is null");
        Assert.True(_game.Logs.Contains("getrandom list is null", LogLevel.Error));
        Assert.Equal(4, ToolMgr.RandomRange(new List<int> { 4 }));
        // The two entries act as inclusive bounds, not as the choices, so 3 must turn up as well.
        // With 300 draws, missing one of three values by chance is practically impossible.
        var draws = Enumerable.Range(0, 300).Select(_ => ToolMgr.RandomRange(new List<int> { 2, 4 })).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, draws);

        var bag = new List<string> { "a", "b", "c" };
        // Each pick removes its entry, so three picks empty the bag without repeats. The order is
        // random, hence the sort before comparing.
        var taken = new[] { ToolMgr.RandomAndRemove(bag), ToolMgr.RandomAndRemove(bag), ToolMgr.RandomAndRemove(bag) };
        Assert.Empty(bag);
        Assert.Equal(new[] { "a", "b", "c" }, taken.Order());
    }

    [Fact]
    public void ATapReachesTheListenerWithItsObject()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var box = UiBuilder.Panel("Box", canvas.Transform, Color.White, raycast: true).SceneObject.Place(0, 0, 200, 200);
        var seen = new List<string>();
        var listener = EventTriggerListener.Get(box);
        listener.onDown = go => seen.Add("down " + go.Name);
        listener.onUp = go => seen.Add("up " + go.Name);
        listener.onClick = go => seen.Add("click " + go.Name);
        // A second Get returns the listener already on the object, so the handlers set above stay
        // in force.
        Assert.Same(listener, EventTriggerListener.Get(box));

        _game.TapUi("Canvas/Box");

        Assert.Equal(new[] { "down Box", "up Box", "click Box" }, seen);
    }
}
