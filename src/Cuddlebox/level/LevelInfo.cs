using Cuddlebox.Engine;

namespace Cuddlebox.Levels;

/// <summary>
/// One parsed level. A level of the packaged reference data is read when it is first needed
/// (one large file must not slow every start); its records are then shared with the live board
/// for the rest of the run. A file whose contents no board can have is logged and plays empty.
/// </summary>
public sealed class LevelInfo
{
    public const string ResourcePrefix = "Level/Standard_";

    public int level;
    private readonly List<ButtonDataItem> _buttons = new();
    private readonly List<PushablesDataItem> _pushables = new();
    private readonly List<ConsumerDataItem> _consumers = new();
    private readonly List<DispenserDataItem> _dispensers = new();
    private readonly List<BeltDataItem> _belts = new();
    private readonly List<HintDataItem> _hints = new();
    private bool _loaded;

    /// <summary>Level "Level/Standard_" + <paramref name="level"/> of the packaged reference data, read on first use.</summary>
    public LevelInfo(int level)
    {
        this.level = level;
    }

    /// <summary>Parses a level from text already in hand (tools and fixtures), at once.</summary>
    public LevelInfo(int level, string? text)
    {
        this.level = level;
        _loaded = true;
        Parse(text, served: false);
    }

    public static string ResourceName(int level) => ResourcePrefix + level;

    public List<ButtonDataItem> buttonDataList => Loaded(_buttons);
    public List<PushablesDataItem> pushablesDataItemList => Loaded(_pushables);
    public List<ConsumerDataItem> consumerDataItemList => Loaded(_consumers);
    public List<DispenserDataItem> dispenserDataItemList => Loaded(_dispensers);
    public List<BeltDataItem> beltDataItem => Loaded(_belts);
    public List<HintDataItem> hintDataItem => Loaded(_hints);

    /// <summary>The file has been read (or the level was made from text).</summary>
    public bool IsLoaded => _loaded;

    /// <summary>Reads the file now if that has not happened yet (its faults are logged then).</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        LocalAssetMgr.Instance.Load_RefData(ResourceName(level), asset => Parse(asset?.text, served: true));
    }

    public int GetNumber(LevelType type)
    {
        switch (type)
        {
            case LevelType.ButtonData: return buttonDataList.Count;
            case LevelType.PushablesData: return pushablesDataItemList.Count;
            case LevelType.ConsumerData: return consumerDataItemList.Count;
            case LevelType.DispenserData: return dispenserDataItemList.Count;
            case LevelType.BeltData: return beltDataItem.Count;
            case LevelType.HintData: return hintDataItem.Count;
            default:
                Log.Error("Wrong: wrong levelType,Can't Get Number, Return 0;");
                return 0;
        }
    }

    public ButtonDataItem? GetButtonData(int index) => Pick(buttonDataList, index);
    public PushablesDataItem? GetPushablesData(int index) => Pick(pushablesDataItemList, index);
    public ConsumerDataItem? GetConsumerData(int index) => Pick(consumerDataItemList, index);
    public DispenserDataItem? DispenserData(int index) => Pick(dispenserDataItemList, index);
    public BeltDataItem? GetBeltData(int index) => Pick(beltDataItem, index);
    public HintDataItem? GetHintData(int index) => Pick(hintDataItem, index);

    private List<T> Loaded<T>(List<T> list)
    {
        Load();
        return list;
    }

    private static T? Pick<T>(List<T> list, int index) where T : class
    {
        if (list.Count == 0)
        {
            Log.Error("Warning: List Count =0");
            return null;
        }
        if (index < 0 || index >= list.Count)
        {
            Log.Error("Index Out Of Range");
            return list[0];
        }
        return list[index];
    }

    // A served level is one the game itself puts on the board, so it must also be winnable;
    // tools and fixtures read partial boards on purpose.
    private void Parse(string? text, bool served)
    {
        // A missing resource has already been reported by the loader; the level simply has no items.
        if (text is null) return;
        try
        {
            LevelLimits.CheckSize(text);
            var root = LevelJson.ParseObject(text);
            LevelJson.ReadList(root, nameof(LevelType.ButtonData), _buttons);
            LevelJson.ReadList(root, nameof(LevelType.PushablesData), _pushables);
            LevelJson.ReadList(root, nameof(LevelType.ConsumerData), _consumers);
            LevelJson.ReadList(root, nameof(LevelType.DispenserData), _dispensers);
            LevelJson.ReadList(root, nameof(LevelType.BeltData), _belts);
            LevelJson.ReadList(root, nameof(LevelType.HintData), _hints);
            LevelLimits.Check(this, served);
        }
        catch (LevelFormatException e)
        {
            // Half a level would play wrongly; an empty board is the safe fallback.
            ClearLists();
            Log.Error($"Level file \"{LocalAssetMgr.basic_refdata}{ResourceName(level)}\" is malformed: {e.Message}; level {level} has no items");
        }
    }

    private void ClearLists()
    {
        _buttons.Clear();
        _pushables.Clear();
        _consumers.Clear();
        _dispensers.Clear();
        _belts.Clear();
        _hints.Clear();
    }
}
