using System.Globalization;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

public sealed partial class ChestMgr
{
    public const string CHEST_VISIT = "CHEST_VISIT";
    private const string VisitFormat = "v1";

    /// <summary>A visit was started and the room not left: the run ended inside it.</summary>
    public static bool HasSavedVisit => LocalSave.HasKey(CHEST_VISIT);

    private void OnCloseChest(object[] args) => LocalSave.DeleteKey(CHEST_VISIT);

    // Keys, the double flag, the skin due and every chest, in one entry that changes in one step.
    private void SaveVisit()
    {
        var parts = new List<string>
        {
            VisitFormat,
            Num(keyNumber),
            isDouble ? "1" : "0",
            Num(skinIndex),
            Num(hasSkinNumber),
        };
        foreach (var chest in chestList) parts.Add($"{(chest.isOpen ? 1 : 0)}:{(int)chest.chestRewardType}:{Num(chest.rewardIndex)}");
        LocalSave.SetString(CHEST_VISIT, string.Join(';', parts));
    }

    /// <summary>
    /// Puts back the visit the last run was in: the same chests open, the same keys left. A record
    /// that cannot be read is logged and replaced by a fresh visit, so the room is never lost.
    /// </summary>
    public void ResumeVisit()
    {
        string text = LocalSave.GetString(CHEST_VISIT, "");
        if (TryRestore(text)) return;
        Log.Error($"ChestMgr: the saved chest room \"{text}\" cannot be read; starting the visit afresh");
        OpenChest();
    }

    private bool TryRestore(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 5 + ChestNumber || parts[0] != VisitFormat) return false;
        if (!TryNum(parts[1], 0, ChestNumber, out int keys)) return false;
        if (parts[2] is not ("0" or "1")) return false;
        if (!TryNum(parts[3], -1, Enum.GetValues<SkinType>().Length - 1, out int skin)) return false;
        if (!TryNum(parts[4], 0, 1, out int due)) return false;
        var chests = new (bool Open, ChestRewardType Type, int Reward)[ChestNumber];
        for (int i = 0; i < ChestNumber; i++)
        {
            var cell = parts[5 + i].Split(':');
            if (cell.Length != 3 || cell[0] is not ("0" or "1")) return false;
            if (!TryNum(cell[1], 0, 1, out int type) || !TryNum(cell[2], int.MinValue, int.MaxValue, out int reward)) return false;
            chests[i] = (cell[0] == "1", (ChestRewardType)type, reward);
        }

        for (int i = 0; i < ChestNumber; i++) chestList[i].Restore(chests[i].Open, chests[i].Type, chests[i].Reward);
        isDouble = parts[2] == "1";
        skinIndex = skin;
        hasSkinNumber = due;
        KeyNumber = keys;
        return true;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryNum(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
