using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// A battle of one fixture level drawn by the real board views, in a headless runtime: the board
/// managers, the skins, the effects, the board art's templates and a record of every board message
/// in the order posted. Taps go through real pointer events at the box's screen point.
/// </summary>
internal sealed class ViewBoard : IDisposable
{
    private ViewBoard(string fixture, int levelIndex, Action? beforeStart, Action? beforeInit = null)
    {
        GameStatics.ResetAll();
        Game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = HeadlessOptions.WindowsLeftOut });
        beforeInit?.Invoke();
        // Listening before any manager, the record has the messages in the order they are posted.
        Sequence = new MessageSequence();
        BoardContent.Register(Game.Runtime.Resources);
        SkinMgr.Instance.Init();
        PuzzleBoard.InitBoardManagers();
        ParticleMgr.Instance.Init();
        new SceneObject("BoardTicker").AddComponent<BoardTicker>();

        LevelMgr.Instance.level = levelIndex;
        LevelMgr.Instance.CurLevelInfo = LevelFixtures.Load(fixture, levelIndex);
        beforeStart?.Invoke();
        BattleMgr.Instance.StartBattle();
    }

    public HeadlessGame Game { get; }
    public MessageSequence Sequence { get; }

    /// <summary>A battle of <paramref name="fixture"/>; <paramref name="beforeStart"/> runs just before it starts.</summary>
    public static ViewBoard Start(string fixture, Action? beforeStart = null, int levelIndex = 5) => new(fixture, levelIndex, beforeStart);

    /// <summary>Like <see cref="Start"/>; <paramref name="beforeInit"/> runs before any manager registers on the bus.</summary>
    public static ViewBoard Start(string fixture, Action beforeInit, Action? beforeStart) => new(fixture, 5, beforeStart, beforeInit);

    public List<PushBoxInfo> Boxes => PushBoxMgr.Instance.pushBoxInfoList;
    public List<PushablesInfo> Characters => PushablesMgr.Instance.pushablesInfoList;
    public List<PushBoxItemView> BoxViews => PushBoxView.Instance.pushBoxInfoList;
    public List<PushablesItemView> CharacterViews => PushablesView.Instance.pushablesItemView;
    public List<ConsumerItemView> ConsumerViews => ConsumerView.Instance.consumerItemViewList;
    public List<BeltItemView> BeltViews => BeltView.Instance.beltItemView;

    /// <summary>Taps button <paramref name="index"/> (file order) on its lid, where it shows on screen.</summary>
    public void Tap(int index)
    {
        Game.TapAt(Game.ScreenPointOfWorld(PuzzleBoard.LidOf(Boxes[index])));
    }

    public void Advance(float seconds) => Game.Advance(seconds);

    /// <summary>Lets every walk, conveyor ride and hug run out.</summary>
    public void Settle() => Game.Advance(5f);

    public PushablesItemView ViewOf(int sId) => CharacterViews.Single(v => v.pushablesInfo.SId == sId && !v.IsCleared);

    /// <summary>The skin child shown on a character's or consumer's object ("MobileMale2"), or null.</summary>
    public static string? ShownSkin(SceneObject? person) =>
        person?.Transform.Children.Select(c => c.SceneObject)
            .FirstOrDefault(o => o.ActiveSelf && o.Name.StartsWith("Mobile", StringComparison.Ordinal))?.Name;

    public void Dispose()
    {
        Game.Dispose();
        GameStatics.ResetAll();
    }
}

/// <summary>Every board message, in the order posted across kinds, as short readable lines with their game time.</summary>
internal sealed class MessageSequence
{
    private static readonly SendType[] Recorded =
    {
        SendType.BeenPush, SendType.PushView, SendType.BeltPushView, SendType.CreatPushView, SendType.BeenCreatPush,
        SendType.ClickPush, SendType.StartHug, SendType.GetHug, SendType.HasHug, SendType.CanHug, SendType.CheckIsInBelt,
        SendType.CheckIsLose, SendType.CheckIsWin, SendType.HidePushablesItem, SendType.GameWin,
    };

    private readonly List<(SendType Type, string Text, double Time)> _lines = new();

    public MessageSequence()
    {
        foreach (var type in Recorded)
        {
            var kind = type;
            Send.RegisterMsg(kind, args => _lines.Add((kind, (kind + " " + Describe(args)).TrimEnd(), Runtime.Current.Time.Time)));
        }
    }

    public IReadOnlyList<string> Lines => _lines.Select(l => l.Text).ToList();

    public IReadOnlyList<string> Of(SendType type) => _lines.Where(l => l.Type == type).Select(l => l.Text).ToList();

    public int Count(SendType type) => _lines.Count(l => l.Type == type);

    public IReadOnlyList<double> TimesOf(SendType type) => _lines.Where(l => l.Type == type).Select(l => l.Time).ToList();

    /// <summary>The lines of the given kinds only, in order.</summary>
    public IReadOnlyList<string> Only(params SendType[] types) => _lines.Where(l => types.Contains(l.Type)).Select(l => l.Text).ToList();

    public void Clear() => _lines.Clear();

    // Cells are copied as text at once: the character's cell object moves on afterwards.
    private static string Describe(object[] args) => string.Join(" ", args.Select(a => a switch
    {
        PositionInfo p => $"({p.posX},{p.posZ})",
        LevelVector v => $"({v.x},{v.z})",
        LevelType.PushablesData => "",
        float f => f.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
    }).Where(s => !string.IsNullOrEmpty(s)));
}
