using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// "Level N" on a ribbon that slides in over the sky above the board when a battle starts, rests
/// a moment and slides on out. It catches no taps, at any point: the board is playable at once.
/// </summary>
public sealed class LevelIntroBanner : Component
{
    public const string ObjectName = "LevelIntro";
    public const float EnterSeconds = 0.35f;
    public const float RestSeconds = 0.9f;
    public const float LeaveSeconds = 0.3f;
    public const float TotalSeconds = EnterSeconds + RestSeconds + LeaveSeconds;
    /// <summary>Height of the ribbon's centre above the canvas centre: in the sky, below the top buttons.</summary>
    public const float RestY = 520f;
    public static readonly Vector2 RibbonSize = new(700, 190);
    // Over the battle screen, under the dialogs (a quick win's window covers it).
    public const int CanvasOrder = 50;
    private const float Travel = 1100f;
    public const float CaptionSize = 104f;
    // The longest caption that fits the ribbon at full size ("Level 999"); longer ones shrink to fit.
    private const int FullSizeLength = 9;

    private SceneObject? _ribbon;
    private Text? _text;
    private float _elapsed = TotalSeconds;

    public bool Showing => _elapsed < TotalSeconds;

    public string Caption => _text?.Value ?? "";

    public float CaptionFontSize => _text?.FontSize ?? 0f;

    public static LevelIntroBanner Current
    {
        get
        {
            var found = Runtime.Current.Scene.Find(ObjectName)?.GetComponent<LevelIntroBanner>();
            if (found is not null) return found;
            var obj = new SceneObject(ObjectName, ui: true) { SurvivesSceneLoad = true };
            obj.AddComponent<Canvas>().SortingOrder = CanvasOrder;
            return obj.AddComponent<LevelIntroBanner>();
        }
    }

    /// <summary>Slides <paramref name="caption"/> in from the start.</summary>
    public static void Show(string caption) => Current.Restart(caption);

    protected override void Awake()
    {
        _ribbon = UiBuilder.Node("Ribbon", Transform).Place(0, RestY, RibbonSize.X, RibbonSize.Y);
        _ribbon.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var card = UiBuilder.Card("Card", _ribbon.Transform, Color.White, RibbonSize.Y / 2f, 10f);
        card.Stretch();
        UiBuilder.Panel("Band", card.Transform, UiPalette.PinkSoft, RibbonSize.Y / 2f - 14f).SceneObject.Stretch(14, 14, 14, 14);
        for (int side = -1; side <= 1; side += 2)
        {
            var heart = UiBuilder.Picture(side < 0 ? "HeartLeft" : "HeartRight", _ribbon.Transform, "heart");
            heart.SceneObject.Place(side * (RibbonSize.X / 2f - 70f), 4, 84, 84);
        }
        _text = UiBuilder.Label("Text", _ribbon.Transform, "", CaptionSize, Color.White);
        _text.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.35f);
        _text.SceneObject.Place(0, 4, RibbonSize.X - 240f, RibbonSize.Y - 30f);
        foreach (var graphic in _ribbon.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
        _ribbon.SetActive(false);
    }

    private void Restart(string caption)
    {
        if (_text is not null)
        {
            _text.Value = caption;
            _text.FontSize = CaptionSize * FullSizeLength / Math.Max(FullSizeLength, caption.Length);
        }
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (!Showing) return;
        // Leaving the battle (home, the town) takes the ribbon along: it belongs to the level.
        if (!WindowMgr.Instance.IsOpen(nameof(BattleWindow))) _elapsed = TotalSeconds;
        else _elapsed += Runtime.Current.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_ribbon?.RectTransform is not { } rt) return;
        _ribbon.SetActive(Showing);
        if (!Showing) return;
        float x, alpha = 1f;
        if (_elapsed < EnterSeconds)
        {
            float t = Easing.Evaluate(Ease.OutBack, _elapsed / EnterSeconds);
            x = -Travel * (1f - t);
            alpha = Math.Clamp(_elapsed / EnterSeconds * 2f, 0f, 1f);
        }
        else if (_elapsed < EnterSeconds + RestSeconds)
        {
            x = 0f;
        }
        else
        {
            float t = Easing.Evaluate(Ease.InQuad, (_elapsed - EnterSeconds - RestSeconds) / LeaveSeconds);
            x = Travel * t;
            alpha = 1f - t;
        }
        rt.AnchoredPosition = new Vector2(x, RestY);
        if (_ribbon.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }
}
