namespace Cuddlebox.Engine;

/// <summary>Something drawn in a UI rectangle; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract partial class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageFill { None, Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a flat rounded colour when it has none) stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    /// <summary>Corner radius in canvas pixels for a sprite-less image.</summary>
    public float CornerRadius { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.None;
    /// <summary>0 = from left/bottom/top (radial: clockwise from the top); 1 = from the other side.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }
    public bool PreserveAspect { get; set; }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A UI text label in the game's rounded bold font.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public Color? OutlineColor { get; set; }
    public Color? ShadowColor { get; set; }
}

/// <summary>Fades and blocks a UI subtree as one.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of this object's groups and its ancestors'.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null) a *= g._alpha;
        }
        return a;
    }
}
