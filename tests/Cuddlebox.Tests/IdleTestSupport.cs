using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// The whole game, headless, with the town's progress set up in the save before the start: won
/// levels, gold, grade, and whatever else a test writes. It reaches the town through the home
/// screen's button and taps buildings where the town camera shows them.
/// </summary>
internal sealed class TownGame : IDisposable
{
    public const string Home = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    public const string Window = "UIRoot/NormalCanvas/Win_IdleModeWindow/Root/";
    public const string Panel = Window + "chooseSR/content/";

    private TownGame(PreferencesStore prefs, DateTime startUtc, string ads)
    {
        Prefs = prefs;
        Game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, StartUtc = startUtc, Game = new Cuddlebox.GameOptions { Ads = ads } });
        if (!Game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5))
            throw new Xunit.Sdk.XunitException("the home screen never opened");
    }

    public HeadlessGame Game { get; }
    public PreferencesStore Prefs { get; }

    /// <summary>A game whose save holds <paramref name="wonLevels"/> won levels, the town unlocked from five on.</summary>
    public static TownGame Start(int wonLevels = 5, int gold = 0, int grade = 1, Action<PreferencesStore>? save = null,
        DateTime? startUtc = null, string ads = "instant")
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(LevelMgr.levelDesc, wonLevels);
        prefs.SetInt(HintMgr.ISUNLOCK, wonLevels >= IdleModeMgr.SHOW_IDLE_LEVEL ? 1 : 0);
        prefs.SetInt(CurrencyMgr.GOLD, gold);
        prefs.SetInt(GradeMgr.GRADE, grade);
        save?.Invoke(prefs);
        return new TownGame(prefs, startUtc ?? HeadlessOptions.DefaultStartUtc, ads);
    }

    /// <summary>A game on a save the test prepared itself (a file store, say).</summary>
    public static TownGame OnStore(PreferencesStore prefs, DateTime startUtc, string ads = "instant") => new(prefs, startUtc, ads);

    /// <summary>Quits (as closing the window does) and starts again on the same save, <paramref name="later"/> on the wall clock.</summary>
    public TownGame Restart(TimeSpan later, string ads = "instant")
    {
        var quitAt = Game.Clock.UtcNow;
        Game.Dispose();
        return new TownGame(Prefs, quitAt + later, ads);
    }

    public void Dispose() => Game.Dispose();

    public BuildingInfo Building(int number) => IdleModeMgr.Instance.buildingInfoList[number - 1];

    public BuildingView View(int number) => IdleModeViews.Instance.ViewOf(number) ?? throw new Xunit.Sdk.XunitException("no view of building " + number);

    public Camera IdleCamera => Game.Scene.FindWithTag(BuildingView.IDLE_CAMERA_TAG)?.GetComponent<Camera>()
        ?? throw new Xunit.Sdk.XunitException("no live camera tagged IdleCamera");

    public bool Shown(string path) => Game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    public T Ui<T>(string path) where T : class =>
        Game.Scene.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    public string TextAt(string path) => Ui<Text>(path).Value;

    public RectTransform Rect(string path) =>
        Game.Scene.Find(path)?.RectTransform ?? throw new Xunit.Sdk.XunitException("no rectangle at " + path);

    /// <summary>From the home screen into the town, through its button; the town window is open after it.</summary>
    public void EnterTown()
    {
        Game.TapUi(Home + "btnIdle");
        Game.Advance(0.5f);
        if (!WindowMgr.Instance.IsOpen("IdleModeWindow")) throw new Xunit.Sdk.XunitException("the town window did not open");
    }

    /// <summary>Where the front of a building's island shows on screen (inside its tap area).</summary>
    public Vector2 ScreenOfBuilding(int number)
    {
        var spot = View(number).BuildingTransform!;
        return Game.ScreenPointOfWorld(spot.TransformPoint(new Vector3(0, 0.5f, 0.7f)), IdleCamera);
    }

    public Vector2 ScreenOfGold(int number) =>
        Game.ScreenPointOfWorld(View(number).GoldButton!.Transform.Position, IdleCamera);

    public void TapBuilding(int number) => Game.TapAt(ScreenOfBuilding(number));

    /// <summary>Taps a building and lets the panel finish sliding up.</summary>
    public void OpenPanel(int number)
    {
        TapBuilding(number);
        Game.Advance(0.3f);
    }

    public void TapGold(int number) => Game.TapAt(ScreenOfGold(number));

    /// <summary>Glides the town camera to a building by choosing it and closing the panel again.</summary>
    public void ShowBuilding(int number)
    {
        TapBuilding(number);
        Game.Advance(0.5f);
        Game.TapUi(Window + "btnCloseChoose");
        Game.Advance(0.3f);
    }
}

/// <summary>Records the values of the kinds it listens to at the moment they are posted (some posts reuse their arrays).</summary>
internal sealed class PostLog : IDisposable
{
    private readonly List<(SendType Type, BroadcastCallBack Callback)> _registrations = new();

    public PostLog(params SendType[] types)
    {
        foreach (var type in types)
        {
            BroadcastCallBack callback = args => Posts.Add((type, string.Join(",", args.Select(Describe))));
            Send.RegisterMsg(type, callback);
            _registrations.Add((type, callback));
        }
    }

    public List<(SendType Type, string Args)> Posts { get; } = new();

    public IEnumerable<SendType> Kinds => Posts.Select(p => p.Type);

    public IEnumerable<string> Of(SendType type) => Posts.Where(p => p.Type == type).Select(p => p.Args);

    public void Clear() => Posts.Clear();

    public void Dispose()
    {
        foreach (var (type, callback) in _registrations) Send.UnregisterMsg(type, callback);
    }

    private static string Describe(object a) => a switch
    {
        float f => f.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
        BuildingInfo b => "building " + b.ID,
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
