using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The tutorial's pointer over the board: a ring pulsing around the target, a hand beside it
/// poking towards it from the side with more room, and a one-line instruction under it. Laid out
/// around the target's rectangle so that none of them covers what they point at.
/// </summary>
public sealed class TutorialPointer : Component
{
    public const string DefaultInstruction = "Tap the box";
    public const float HandSize = 170f;
    /// <summary>Inner radius of the ring picture, as a part of its half-size.</summary>
    public const float RingInner = 0.8f;
    public const float PokeReach = 26f;
    public const float PokeSeconds = 0.9f;
    // Between the target's edge and the nearest any part of the pointer comes.
    private const float Gap = 14f;
    private const float TipHeight = 86f;
    private const float TipPadding = 44f;
    private const float TipFontSize = 50f;
    private const float CanvasMargin = 24f;
    private const float ClearMargin = 50f;

    private RectTransform? _ring;
    private RectTransform? _hand;
    private RectTransform? _tip;
    private Text? _tipText;
    private Vector2 _handRest;
    private Vector2 _pokeDirection;
    private Vector2 _ringSize;

    protected override void Awake()
    {
        _ring = SceneObject.Find("Ring")?.RectTransform;
        _hand = SceneObject.Find("Hand")?.RectTransform;
        _tip = SceneObject.Find("Tip")?.RectTransform;
        _tipText = SceneObject.Find("Tip/Text")?.GetComponent<Text>();
    }

    /// <summary>
    /// Points at <paramref name="target"/>, a rectangle in the local space of the pointer's parent
    /// (y up); the pointer's own rectangle becomes the target's.
    /// </summary>
    public void PointAt(Rect target, float parentWidth, IReadOnlyList<Vector2>? keepClear = null, string? instruction = null)
    {
        var rt = RectTransform!;
        rt.AnchoredPosition = target.Center;
        rt.SizeDelta = target.Size;

        // A round ring whose hole clears the target's corners.
        float diameter = target.Size.Length() / RingInner + 2f * Gap;
        _ringSize = new Vector2(diameter);
        if (_ring is not null) _ring.SizeDelta = _ringSize;

        // The hand stands just outside the ring on the side where it fits and hides the fewest
        // characters, and points back at the target.
        bool fromRight = ChooseRight(target, parentWidth, diameter, keepClear);
        float side = fromRight ? 1f : -1f;
        _pokeDirection = new Vector2(-side, 0f);
        _handRest = new Vector2(side * HandReach(diameter), 0f);
        if (_hand is not null)
        {
            _hand.SizeDelta = new Vector2(HandSize, HandSize);
            // The glove points down; a quarter turn points it along the row.
            _hand.LocalEulerAngles = new Vector3(0f, 0f, fromRight ? -90f : 90f);
        }

        if (_tip is not null)
        {
            string text = string.IsNullOrEmpty(instruction) ? DefaultInstruction : instruction;
            if (_tipText is not null) _tipText.Value = text;
            float width = TextWidth(text) + 2f * TipPadding;
            _tip.SizeDelta = new Vector2(width, TipHeight);
            // Over or under the ring, where it hides fewer of the board's pieces; kept on the canvas.
            float limit = MathF.Max(0f, parentWidth / 2f - CanvasMargin - width / 2f);
            float x = Math.Clamp(target.Center.X, -limit, limit) - target.Center.X;
            float y = diameter / 2f + TipHeight / 2f;
            int Hidden(float dy)
            {
                // With a margin: a piece just beside the pill still looks covered.
                var rect = new Rect(target.Center.X + x - width / 2f - ClearMargin, target.Center.Y + dy - TipHeight / 2f - ClearMargin,
                    width + 2f * ClearMargin, TipHeight + 2f * ClearMargin);
                int n = 0;
                if (keepClear is not null)
                    foreach (var p in keepClear)
                        if (rect.Contains(p)) n++;
                return n;
            }
            _tip.AnchoredPosition = new Vector2(x, Hidden(y) < Hidden(-y) ? y : -y);
        }
        Update();
    }

    protected override void Update()
    {
        float t = (float)(Runtime.Current.Time.UnscaledTime / PokeSeconds);
        float cycle = t - MathF.Floor(t);
        // In quickly, back slowly, a beat of rest: a finger tapping, never reaching the target.
        float poke = cycle < 0.25f ? MathF.Sin(cycle / 0.25f * MathF.PI / 2f) : cycle < 0.75f ? 1f - (cycle - 0.25f) / 0.5f : 0f;
        if (_hand is not null) _hand.AnchoredPosition = _handRest + _pokeDirection * (poke * PokeReach);
        if (_ring?.SceneObject.GetComponent<Image>() is { } ring)
        {
            // The ring swells outwards only, so it never closes over the target.
            float grow = 1f + 0.14f * cycle;
            _ring.SizeDelta = _ringSize * grow + new Vector2(Gap * (grow - 1f));
            ring.Color = ring.Color.WithAlpha(0.95f * (1f - cycle * 0.7f));
        }
    }

    // From the target's middle to the hand's, so that even the poke stops short of the ring.
    private static float HandReach(float diameter) => diameter / 2f + Gap + PokeReach + HandSize / 2f;

    private static bool ChooseRight(Rect target, float parentWidth, float diameter, IReadOnlyList<Vector2>? keepClear)
    {
        float reach = HandReach(diameter);
        int Score(float side)
        {
            float x = target.Center.X + side * reach;
            // The poke carries the hand towards the target, by up to PokeReach.
            float near = side > 0f ? x - HandSize / 2f - PokeReach : x - HandSize / 2f;
            var hand = new Rect(near, target.Center.Y - HandSize / 2f, HandSize + PokeReach, HandSize);
            int score = MathF.Abs(x) + HandSize / 2f > parentWidth / 2f ? 100 : 0;
            if (keepClear is not null)
                foreach (var p in keepClear)
                    if (hand.Contains(p)) score++;
            return score;
        }
        int right = Score(1f), left = Score(-1f);
        return right != left ? right < left : target.Center.X <= 0f;
    }

    // A rough width of a line in the game's bold font, enough to size the pill around it.
    private static float TextWidth(string text) => text.Length * TipFontSize * 0.52f;
}
