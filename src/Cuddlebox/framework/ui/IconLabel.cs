using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Centres an icon, a label and an optional trailing icon in their button as one group, measured
/// on the label's real text whenever it or the button changes, so "Play" with its arrow or "80"
/// with its coin sits in the middle whatever the text says.
/// </summary>
public sealed class IconLabel : Component
{
    public RectTransform? Icon;
    public Text? Label;
    public RectTransform? Trailing;
    /// <summary>Space between the icon, the text and the trailing icon, in canvas pixels.</summary>
    public float Gap = 20f;
    /// <summary>Room kept free at each side of the button.</summary>
    public float Padding = 20f;

    // A couple of pixels more than the ink, so the measured line never wraps.
    private const float TextSlack = 4f;
    private float _fontSize;
    // What the last arrangement was made for (the measure too: a host sets its font's own): the text
    // is measured again only when one of these changes.
    private (string? Text, float Width, float Lead, float Trail, bool HasText, object Measure) _arranged;

    protected override void Update() => Arrange();

    /// <summary>Places the group now (each frame it does so again if the text, the button or an icon changed).</summary>
    public void Arrange()
    {
        if (RectTransform is not { } button || Label?.RectTransform is not { } label) return;
        float lead = Icon is { } icon && icon.SceneObject.ActiveSelf ? Width(icon) : 0f;
        float trail = Trailing is { } t && t.SceneObject.ActiveSelf ? Width(t) : 0f;
        bool hasText = Label.SceneObject.ActiveSelf && !string.IsNullOrEmpty(Label.Value);
        var now = (Label.Value, button.Rect.Width, lead, trail, hasText, (object)Runtime.Current.MeasureLine);
        if (now == _arranged) return;
        _arranged = now;
        float gaps = (lead > 0 && hasText ? Gap : 0f) + (trail > 0 && hasText ? Gap : 0f);
        float room = MathF.Max(0f, button.Rect.Width - 2f * Padding - lead - trail - gaps);
        // A text too long for the room left beside the icons gets smaller rather than spilling out.
        if (_fontSize <= 0f) _fontSize = Label.FontSize;
        float text = hasText ? Runtime.Current.MeasureLine(Label.Value, _fontSize) : 0f;
        Label.FontSize = text > room && text > 0f ? _fontSize * room / text : _fontSize;
        text = MathF.Min(text, room);

        float x = -(lead + gaps + text + trail) / 2f;
        if (Icon is { } i && lead > 0)
        {
            Centre(i, x + lead / 2f);
            x += lead + (hasText ? Gap : 0f);
        }
        label.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        label.Pivot = new Vector2(0.5f, 0.5f);
        label.SizeDelta = new Vector2(text + TextSlack, label.SizeDelta.Y);
        label.AnchoredPosition = new Vector2(x + text / 2f, label.AnchoredPosition.Y);
        Label.Alignment = TextAnchor.MiddleCenter;
        x += text;
        if (Trailing is { } tr && trail > 0) Centre(tr, x + (hasText ? Gap : 0f) + trail / 2f);
    }

    private static float Width(RectTransform rt) => rt.Rect.Width * MathF.Abs(rt.LocalScale.X);

    private static void Centre(RectTransform rt, float x)
    {
        float y = rt.AnchoredPosition.Y;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
