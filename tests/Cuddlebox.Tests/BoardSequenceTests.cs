using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// The board's whole message chain for a few taps, with the frame each message is posted on
/// (counted from the battle's start), pinned to files under Fixtures/Sequences. Any change to who
/// posts what, in which order or on which frame shows here as a diff. Set
/// CUDDLEBOX_PIN_SEQUENCES=1 to write the files afresh after a deliberate change.
/// </summary>
[Collection("Game")]
public sealed class BoardSequenceTests
{
    internal static readonly SendType[] Recorded =
    {
        SendType.BoxPush, SendType.ClickPush, SendType.BeenPush, SendType.BeenCreatPush, SendType.PushView,
        SendType.BeltPushView, SendType.CreatPushView, SendType.BeltPush, SendType.StartHug, SendType.HasHug,
        SendType.GetHug, SendType.CanHug, SendType.CheckIsInBelt, SendType.CheckIsLose, SendType.HidePushablesItem,
        SendType.CheckIsWin, SendType.GameWin, SendType.GameLose, SendType.ShowStandByAnim, SendType.ClearGO,
    };

    /// <summary>A scene: a level, then taps, each followed by seconds of play.</summary>
    public static TheoryData<string, string, string> Scenes => new()
    {
        // name, level (fixture name or "shipped:N"), taps as "button:seconds" pairs
        { "level0_win", "shipped:0", "0:6" },
        { "line_push", "line_push", "0:3" },
        { "bounce", "bounce", "0:3" },
        { "conveyor_ride", "belts", "0:4" },
        { "release", "release", "0:3 0:3 0:3" },
        { "double_consumer", "view_double", "0:0.3 1:5" },
        { "retarget", "retarget", "0:0.3 1:3" },
        { "lose", "lose", "0:4" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_tap_posts_the_pinned_messages_on_the_pinned_frames(string name, string level, string taps)
    {
        var lines = Play(level, taps, withViews: true);
        AssertPinned(name, lines);
    }

    /// <summary>The model alone plays the same chain on the same frames: the views only watch.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Without_views_the_model_posts_the_same_chain(string name, string level, string taps)
    {
        var lines = Play(level, taps, withViews: false);
        AssertPinned(name, lines);
    }

    internal static List<string> Play(string level, string taps, bool withViews)
    {
        var lines = new List<string>();
        long startFrame = 0;
        // Registered before every manager, the record shows the order messages are posted in.
        Tapper? tapper = null;
        void Record()
        {
            // Made before the board's per-frame step, the stand-in finger taps within the frame, ahead of the board clock.
            tapper = new SceneObject("Tapper").AddComponent<Tapper>();
            foreach (var type in Recorded)
            {
                var kind = type;
                Send.RegisterMsg(kind, args => lines.Add($"{Runtime.Current.Time.FrameCount - startFrame,4} {kind} {Describe(args)}".TrimEnd()));
            }
        }
        using var board = ViewBoard.Start(level.StartsWith("shipped:", StringComparison.Ordinal) ? "win" : level, Record, () =>
        {
            if (level.StartsWith("shipped:", StringComparison.Ordinal))
            {
                int index = int.Parse(level["shipped:".Length..], System.Globalization.CultureInfo.InvariantCulture);
                string file = Path.Combine(LevelContentTests.ShippedFolder, "Standard_" + index + ".json");
                LevelMgr.Instance.CurLevelInfo = new LevelInfo(index, File.ReadAllText(file));
            }
            if (!withViews) BattleMgr.Instance.boardViews = null;
            startFrame = Runtime.Current.Time.FrameCount;
        });
        foreach (var step in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(':');
            int button = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            float seconds = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (withViews) board.Tap(button);
            else
            {
                // No views, no tap targets: the release frame of a tap posts what the touch would have.
                board.Game.Frames(1);
                tapper!.Pending = board.Boxes[button].SId;
                board.Game.Frames(1);
            }
            board.Advance(seconds);
        }
        return lines;
    }

    private sealed class Tapper : Component
    {
        public int? Pending;

        protected override void Update()
        {
            if (Pending is not { } sId) return;
            Pending = null;
            Send.SendMsg(SendType.BoxPush, new object[] { sId });
        }
    }

    internal static void AssertPinned(string name, List<string> lines)
    {
        string text = string.Join("\n", lines) + "\n";
        string source = Path.Combine(SourceFolder(), "Fixtures", "Sequences", name + ".txt");
        if (Environment.GetEnvironmentVariable("CUDDLEBOX_PIN_SEQUENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(source)!);
            File.WriteAllText(source, text);
            return;
        }
        string pinned = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sequences", name + ".txt")).ReplaceLineEndings("\n");
        Assert.Equal(pinned, text);
    }

    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    internal static string Describe(object[] args) => string.Join(" ", args.Select(a => a switch
    {
        PositionInfo p => $"({p.posX},{p.posZ})",
        LevelVector v => $"({v.x},{v.z})",
        Vector3 v => FormattableString.Invariant($"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})"),
        float f => f.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
    }));
}
