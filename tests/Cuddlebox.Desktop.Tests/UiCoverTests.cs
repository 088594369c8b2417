/*
 * Tests UiRenderer.CoversTarget, which tells whether the UI hides the whole frame. Each test has
 * its own 540×960 Runtime and a canvas, and Background hangs a white image inside a window on it,
 * both stretched to fill their parent. That arrangement must count as covering; the theory then
 * spoils it in one way per case and expects false.
 */
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Engine;
using Image = Cuddlebox.Engine.Image;

namespace Cuddlebox.Desktop.Tests;

/// <summary>When the UI hides everything behind it, the sky and the 3D scene are not drawn.</summary>
public sealed class UiCoverTests : IDisposable
{
    private static readonly FrameSpace Space = new(540, 960, 1);
    private readonly Runtime _runtime = new(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly Canvas _canvas;

    public UiCoverTests() => _canvas = new SceneObject("Canvas", ui: true).AddComponent<Canvas>();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each name must match a branch in the theory below. One without a branch would leave the
    /// cover whole, and the test would fail.
    /// </summary>
    public static TheoryData<string> SeeThrough => new()
    {
        "half alpha", "rounded", "sprite", "smaller", "turned", "half filled", "group fading", "inactive", "disabled", "under a clip",
    };

    [Fact]
    public void An_opaque_plain_rectangle_over_the_whole_screen_covers_it()
    {
        Background(_canvas.Transform);
        Assert.True(UiRenderer.CoversTarget([_canvas], Space));
        // The same at 2x.
        Assert.True(UiRenderer.CoversTarget([_canvas], new FrameSpace(540, 960, 2)));
    }

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void Anything_the_scene_could_show_through_does_not(string how)
    {
        var parent = _canvas.Transform;
        // This case and the clip put an extra parent between canvas and image, so they must run
        // before Background; the other cases alter the finished image.
        if (how == "group fading")
        {
            var window = Stretched("Window", parent);
            window.AddComponent<CanvasGroup>().Alpha = 0.6f;
            parent = window.Transform;
        }
        if (how == "under a clip")
        {
            var clip = Stretched("Clip", parent);
            clip.AddComponent<RectMask>();
            parent = clip.Transform;
        }
        var image = Background(parent);
        switch (how)
        {
            case "half alpha": image.Color = new Color(1, 1, 1, 0.5f); break;
            case "rounded": image.CornerRadius = 40f; break;
            case "sprite": image.Sprite = new Sprite("sky", new(8, 8), []); break;
            case "smaller": image.RectTransform!.Stretch(0, 0, 10, 0); break;
            // 0.1 radians is about 5.7 degrees. A screen-sized rectangle turned that far no longer
            // reaches every corner.
            case "turned": image.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.1f); break;
            case "half filled": image.Fill = ImageFill.Vertical; image.FillAmount = 0.5f; break;
            case "inactive": image.SceneObject.SetActive(false); break;
            case "disabled": image.Enabled = false; break;
        }

        // A wrong true here would leave out sky and scene that the player can see.
        Assert.False(UiRenderer.CoversTarget([_canvas], Space));
    }

    private static Image Background(Transform parent)
    {
        // The image sits two levels below the parent, so the cover has to be found through nested
        // objects.
        var image = Stretched("Bg", Stretched("Window", parent).Transform).AddComponent<Image>();
        image.Color = Color.White;
        return image;
    }

    private static SceneObject Stretched(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.Stretch(0, 0, 0, 0);
        return obj;
    }
}
