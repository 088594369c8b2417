using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

public partial class ChestWindow
{
    public const string SkinAtlas = "UI/char";

    /// <summary>Shows the picture of <paramref name="skin"/> (a <c>SkinType</c> value): "skin_" and the value + 1.</summary>
    public static void SetSkinPicture(Image? image, int skin)
    {
        if (image is null || skin < 0) return;
        ToolMgr.SetSprite(image, "skin_" + (skin + 1), SkinAtlas);
    }

    /// <summary>
    /// Opens the new-skin announcement. The announcement window belongs to the end-of-level
    /// screens, which set this hook; without it the new skin is only logged.
    /// </summary>
    public static Action<int>? NewSkinTip { get; set; }

    public static void OpenNewSkinTip(int skin)
    {
        if (NewSkinTip is { } open) open(skin);
        else Log.Info($"ChestWindow: new skin {skin}; no announcement window is set");
    }
}
