using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// The soft veil that screen changes fade out of (home, battle, town and the first home after
/// loading). The new screen is already there and live underneath: the veil only hides the cut,
/// catches no taps, and changes nothing about when windows open or rules run. Where the old
/// screen stays up a moment on its own (the loading picture), the veil first rises over it, so
/// the two are never seen through each other.
/// </summary>
public sealed class ScreenCurtain : Component
{
    public const string ObjectName = "ScreenCurtain";
    /// <summary>Seconds from a screen change until the veil is gone.</summary>
    public const float Duration = 0.3f;
    /// <summary>Seconds the veil takes to rise over an old screen that stays up on its own.</summary>
    public const float CoverSeconds = 0.15f;
    // Over every window, under the keyboard's focus ring.
    public const int CanvasOrder = 9_000;
    // Opaque for this share of the time, so the old screen never shows through with the new one.
    private const float Hold = 0.2f;
    private static readonly Color VeilColor = Color.FromBytes(0xFB, 0xF5, 0xFF);

    private Image? _veil;
    // From minus the cover time (rising) through 0 (opaque) to Duration (gone).
    private float _elapsed = Duration;
    private float _cover;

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
    public static void Play() => Current.Restart(0f);

    /// <summary>The veil rises over the old screen for <see cref="CoverSeconds"/> (it must stay up that long), then lifts off the new one.</summary>
    public static void PlayOverOldScreen() => Current.Restart(CoverSeconds);

    protected override void Awake()
    {
        _veil = UiBuilder.Panel("Veil", Transform, VeilColor);
        _veil.SceneObject.Stretch();
        _veil.SceneObject.SetActive(false);
    }

    private void Restart(float cover)
    {
        _cover = cover;
        _elapsed = -cover;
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
        float alpha;
        if (_elapsed < 0f)
        {
            alpha = Easing.Evaluate(Ease.OutSine, 1f + _elapsed / _cover);
        }
        else
        {
            float t = Math.Clamp(_elapsed / Duration, 0f, 1f);
            alpha = 1f - (t <= Hold ? 0f : Easing.Evaluate(Ease.InOutSine, (t - Hold) / (1f - Hold)));
        }
        _veil.Color = VeilColor.WithAlpha(alpha);
        _veil.SceneObject.SetActive(Showing);
    }
}
