using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Root of a UI tree. Its rectangle is the reference canvas (1080×1920 pixels, origin in the
/// centre, y up), scaled by the host to the screen. Canvases draw in <see cref="SortingOrder"/> order.
/// </summary>
public sealed partial class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int SortingOrder { get; set; }

    public Rect ReferenceRect => new(-ReferenceWidth / 2f, -ReferenceHeight / 2f, ReferenceWidth, ReferenceHeight);

    protected override void Awake()
    {
        RectTransform?.Stretch();
    }

    /// <summary>Canvas point (origin centre, y up) to logical screen point (origin bottom-left, y up).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvasPoint, ScreenInfo screen)
    {
        float scale = screen.Width / ReferenceWidth;
        return new Vector2(canvasPoint.X * scale + screen.Width / 2f, canvasPoint.Y * scale + screen.Height / 2f);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, ScreenInfo screen)
    {
        float scale = ReferenceWidth / screen.Width;
        return new Vector2((screenPoint.X - screen.Width / 2f) * scale, (screenPoint.Y - screen.Height / 2f) * scale);
    }
}
