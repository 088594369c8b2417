/*
 * Holds one button of a level as read from JSON: its charges, its cell and the pushers and
 * dispensers that belong to it, which Init fills in after the base members.
 */
using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A button: a push box (Charges 0 or less) or a creation box (Charges above 0).</summary>
public sealed class ButtonDataItem : LevelItemBase
{
    public int Charges = -1000;
    public List<PushersItem> pusherList = new();
    public List<DispensersItem> dispensersList = new();
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        Charges = LevelJson.ReadInt(obj, nameof(LevelInfoType.Charges));
        // Both lists are read with the same limit, LevelLimits.MaxArms, applied to each on its
        // own.
        LevelJson.ReadList(obj, nameof(LevelInfoType.Pushers), pusherList, LevelLimits.MaxArms);
        LevelJson.ReadList(obj, nameof(LevelInfoType.Dispensers), dispensersList, LevelLimits.MaxArms);
        LevelJson.ReadRecord(obj, nameof(LevelInfoType.Position), Position);
    }

    public int GetPusherNumber() => pusherList.Count;

    public int GetDispenserNumber() => dispensersList.Count;
}
