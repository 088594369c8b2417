using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Keeps a one-line label inside its pill: the pill grows with the text between a least and a
/// greatest width, and a text longer still is set smaller, so "Level 1234567" neither wraps nor
/// spills over the buttons beside it.
/// </summary>
public sealed class TextPill : Component
{
    public RectTransform? Pill;
    public Text? Label;
    public float MinWidth = 420f;
    public float MaxWidth = 640f;
    /// <summary>Room between the text and each end of the pill.</summary>
    public float Padding = 40f;

    private const float TextSlack = 4f;
    private float _fontSize;
    // The text and measure last fitted: it is measured again only when one of them changes.
    private (string? Text, object? Measure) _fitted;

    protected override void Update() => Fit();

    public void Fit()
    {
        if (Pill is null || Label?.RectTransform is not { } label) return;
        var now = (Label.Value, (object?)Runtime.Current.MeasureLine);
        if (now == _fitted) return;
        _fitted = now;
        if (_fontSize <= 0f) _fontSize = Label.FontSize;
        float text = Runtime.Current.MeasureLine(Label.Value, _fontSize);
        float width = Math.Clamp(text + 2f * Padding, MinWidth, MaxWidth);
        float room = width - 2f * Padding;
        Label.FontSize = text > room && text > 0f ? _fontSize * room / text : _fontSize;
        Pill.SizeDelta = new Vector2(width, Pill.SizeDelta.Y);
        label.SizeDelta = new Vector2(room + TextSlack, label.SizeDelta.Y);
    }
}
