using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// The soft veil that screen changes fade out of (home, battle, town and the first home after
/// loading). The new screen is already there and live underneath: the veil only hides the cut,
/// catches no taps, and changes nothing about when windows open or rules run.
/// </summary>
public sealed class ScreenCurtain : Component
{
    public const string ObjectName = "ScreenCurtain";
    /// <summary>Seconds from a screen change until the veil is gone.</summary>
    public const float Duration = 0.3f;
    // Over every window, under the keyboard's focus ring.
    public const int CanvasOrder = 9_000;
    // Opaque for this share of the time, so the old screen never shows through with the new one.
    private const float Hold = 0.2f;
    private static readonly Color VeilColor = Color.FromBytes(0xFB, 0xF5, 0xFF);

    private Image? _veil;
    private float _elapsed = Duration;

    /// <summary>True while the veil is still (partly) over the screen.</summary>
    public bool Showing => _elapsed < Duration;

    /// <summary>The veil's opacity now, 0 when gone.</summary>
    public float Opacity => _veil is { } v && v.SceneObject.ActiveSelf ? v.Color.A : 0f;

    /// <summary>The curtain of the running game, made on first use.</summary>
    public static ScreenCurtain Current
    {
        get
        {
            var found = Runtime.Current.Scene.Find(ObjectName)?.GetComponent<ScreenCurtain>();
            if (found is not null) return found;
            var obj = new SceneObject(ObjectName, ui: true) { SurvivesSceneLoad = true };
            obj.AddComponent<Canvas>().SortingOrder = CanvasOrder;
            return obj.AddComponent<ScreenCurtain>();
        }
    }

    /// <summary>Starts the fade: the screen drawn from now on shows through as the veil lifts.</summary>
    public static void Play() => Current.Restart();

    protected override void Awake()
    {
        _veil = UiBuilder.Panel("Veil", Transform, VeilColor);
        _veil.SceneObject.Stretch();
        _veil.SceneObject.SetActive(false);
    }

    private void Restart()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (!Showing) return;
        _elapsed += Runtime.Current.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_veil is null) return;
        float t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        float fade = t <= Hold ? 0f : Easing.Evaluate(Ease.InOutSine, (t - Hold) / (1f - Hold));
        _veil.Color = VeilColor.WithAlpha(1f - fade);
        _veil.SceneObject.SetActive(Showing);
    }
}
