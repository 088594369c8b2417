using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

public sealed partial class UiRenderer
{
    private static partial bool IsClipping(SceneObject obj) => obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true };

    /// <summary>A mask may hide its own graphic and still clip its children.</summary>
    private static bool HidesOwnGraphic(SceneObject obj) => obj.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
}
