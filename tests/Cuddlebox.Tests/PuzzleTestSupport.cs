using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The small level files under Fixtures/Levels.</summary>
internal static class LevelFixtures
{
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels", name + ".json");

    public static LevelInfo Load(string name, int level = 5) => new(level, File.ReadAllText(PathOf(name)));

    /// <summary>Makes the booted game load the fixture as level <paramref name="level"/> (call before the first frame).</summary>
    public static void StandIn(HeadlessGame game, int level, string name) =>
        game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(level), File.ReadAllText(PathOf(name)));
}

/// <summary>Every board message of interest, in the order posted, as short readable lines.</summary>
internal sealed class BoardMessages
{
    private static readonly SendType[] Recorded =
    {
        SendType.BeenPush, SendType.PushView, SendType.BeltPushView, SendType.CreatPushView, SendType.BeltPush,
        SendType.BoxPush, SendType.ClickPush, SendType.BeenCreatPush, SendType.StartHug, SendType.GetHug,
        SendType.HasHug, SendType.CanHug, SendType.CheckIsInBelt, SendType.CheckIsLose, SendType.CheckIsWin,
        SendType.GameWin, SendType.GameLose, SendType.ShowClickPush, SendType.StartBattle, SendType.ClearGO,
        SendType.ShowStandByAnim, SendType.CtrlUp,
    };

    private readonly List<(SendType Type, string Text, double Time)> _lines = new();

    public BoardMessages()
    {
        foreach (var type in Recorded)
        {
            var kind = type;
            Send.RegisterMsg(kind, args => _lines.Add((kind, Describe(args), Runtime.Current.Time.Time)));
        }
    }

    public IReadOnlyList<string> Of(SendType type) => _lines.Where(l => l.Type == type).Select(l => l.Text).ToList();

    public int Count(SendType type) => _lines.Count(l => l.Type == type);

    /// <summary>Game time of the first message of a kind, or null.</summary>
    public double? FirstTime(SendType type) => _lines.Where(l => l.Type == type).Select(l => (double?)l.Time).FirstOrDefault();

    public void Clear() => _lines.Clear();

    // Cells are copied as text at once: the character's cell object moves on afterwards.
    private static string Describe(object[] args) => string.Join(" ", args.Select(a => a switch
    {
        PositionInfo p => $"({p.posX},{p.posZ})",
        LevelVector v => $"({v.x},{v.z})",
        Vector3 v => FormattableString.Invariant($"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})"),
        LevelType.PushablesData => "",
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
    }).Where(s => !string.IsNullOrEmpty(s)));
}

/// <summary>Runs the per-frame steps of the board managers, as the start-up object does.</summary>
internal sealed class BoardTicker : Component
{
    protected override void Update()
    {
        BattleMgr.Instance.Update();
    }
}

/// <summary>
/// A battle of one fixture level in a headless runtime: the board managers, the battle controller
/// with its scene roots and touch surface, the real board views and a record of the board messages.
/// Taps go through real pointer events on the button's lid where it shows on screen.
/// </summary>
internal sealed class PuzzleBoard : IDisposable
{
    /// <summary>The managers a battle needs, initialised in start-up order.</summary>
    internal static void InitBoardManagers() => BoardManagers.Init();

    private PuzzleBoard(string fixture, int levelIndex, bool start)
    {
        GameStatics.ResetAll();
        Game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = HeadlessOptions.WindowsLeftOut });
        // Listening before any manager, the record has the messages in the order they are posted.
        Messages = new BoardMessages();
        BoardContent.Register(Game.Runtime.Resources);
        SkinMgr.Instance.Init();
        InitBoardManagers();
        ParticleMgr.Instance.Init();
        new SceneObject("BoardTicker").AddComponent<BoardTicker>();

        LevelMgr.Instance.level = levelIndex;
        LevelMgr.Instance.CurLevelInfo = LevelFixtures.Load(fixture, levelIndex);
        if (start) BattleMgr.Instance.StartBattle();
    }

    public HeadlessGame Game { get; }
    public BoardMessages Messages { get; }

    public static PuzzleBoard Start(string fixture, int levelIndex = 5) => new(fixture, levelIndex, start: true);

    /// <summary>Everything ready, the battle not yet started.</summary>
    public static PuzzleBoard Prepare(string fixture, int levelIndex = 5) => new(fixture, levelIndex, start: false);

    public List<PushBoxInfo> Boxes => PushBoxMgr.Instance.pushBoxInfoList;
    public List<PushablesInfo> Characters => PushablesMgr.Instance.pushablesInfoList;
    public List<ConsumerInfo> Consumers => ConsumerMgr.Instance.consumerInfoList;

    /// <summary>Taps button <paramref name="index"/> (file order) where it shows on screen; two frames.</summary>
    public void Tap(int index) => Game.TapAt(ScreenPointOf(Boxes[index]));

    /// <summary>Where a button's lid shows on screen: what a finger taps.</summary>
    public Vector2 ScreenPointOf(PushBoxInfo box) => Game.ScreenPointOfWorld(LidOf(box));

    /// <summary>The middle of a button's lid, in the scene.</summary>
    public static Vector3 LidOf(PushBoxInfo box) => PushBoxItemView.PointOf(box) + new Vector3(0f, BoxArt.Height / 2f, 0f);

    public void Advance(float seconds) => Game.Advance(seconds);

    /// <summary>Lets every walk, conveyor ride and hug run out.</summary>
    public void Settle() => Game.Advance(4f);

    /// <summary>The cells of the characters, in list order.</summary>
    public string Cells() => string.Join(" ", Characters.Select(c => $"({c.curPositionInfo.posX},{c.curPositionInfo.posZ})"));

    public PushablesInfo Character(int sId) => PushablesMgr.Instance.Find(sId) ?? throw new InvalidOperationException("No character " + sId);

    public void Dispose()
    {
        Game.Dispose();
        GameStatics.ResetAll();
    }
}
