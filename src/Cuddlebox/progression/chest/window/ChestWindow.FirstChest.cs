namespace Cuddlebox.Progression;

public partial class ChestWindow
{
    public const string IS_FIRST_OPEN_CHEST = "IS_FIRST_OPEN_CHEST";

    private static bool? isFirstOpenChest;

    static ChestWindow() => GameStatics.Register(() =>
    {
        isFirstOpenChest = null;
        NewSkinTip = null;
    });

    /// <summary>No chest has ever been opened by this player; read from the store on first use, written at once.</summary>
    public static bool IsFirstOpenChest
    {
        get => isFirstOpenChest ??= LocalSave.GetBool(IS_FIRST_OPEN_CHEST, true);
        set
        {
            isFirstOpenChest = value;
            LocalSave.SetBool(IS_FIRST_OPEN_CHEST, value);
        }
    }
}
