using Cuddlebox.Engine;

/// <summary>
/// One parsed level. The file is read once, when the level is made, and its records are shared
/// with the live board for the rest of the run.
/// </summary>
public sealed class LevelInfo
{
    public const string ResourcePrefix = "Level/Standard_";

    public int level;
    public List<ButtonDataItem> buttonDataList = new();
    public List<PushablesDataItem> pushablesDataItemList = new();
    public List<ConsumerDataItem> consumerDataItemList = new();
    public List<DispenserDataItem> dispenserDataItemList = new();
    public List<BeltDataItem> beltDataItem = new();
    public List<HintDataItem> hintDataItem = new();

    /// <summary>Loads and parses "Level/Standard_" + <paramref name="level"/> from the packaged reference data.</summary>
    public LevelInfo(int level)
    {
        this.level = level;
        LocalAssetMgr.Instance.Load_RefData(ResourceName(level), asset => Parse(asset?.text));
    }

    /// <summary>Parses a level from text already in hand (tools and fixtures).</summary>
    public LevelInfo(int level, string? text)
    {
        this.level = level;
        Parse(text);
    }

    public static string ResourceName(int level) => ResourcePrefix + level;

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

    private void Parse(string? text)
    {
        // A missing resource has already been reported by the loader; the level simply has no items.
        if (text is null) return;
        try
        {
            var root = LevelJson.ParseObject(text);
            LevelJson.ReadList(root, nameof(LevelType.ButtonData), buttonDataList);
            LevelJson.ReadList(root, nameof(LevelType.PushablesData), pushablesDataItemList);
            LevelJson.ReadList(root, nameof(LevelType.ConsumerData), consumerDataItemList);
            LevelJson.ReadList(root, nameof(LevelType.DispenserData), dispenserDataItemList);
            LevelJson.ReadList(root, nameof(LevelType.BeltData), beltDataItem);
            LevelJson.ReadList(root, nameof(LevelType.HintData), hintDataItem);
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
        buttonDataList.Clear();
        pushablesDataItemList.Clear();
        consumerDataItemList.Clear();
        dispenserDataItemList.Clear();
        beltDataItem.Clear();
        hintDataItem.Clear();
    }
}
