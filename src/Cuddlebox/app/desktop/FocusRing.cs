/*
 * Draws a hollow frame on a canvas by stretching four bars along the edges of one root node. The
 * constructor builds the bars once and leaves the root hidden; after that Show moves and resizes
 * the same objects, and Hide only switches the root off. The ring keeps no link to its target, so
 * the caller passes the rectangle again whenever that moves.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>A frame of four bars drawn over everything, around whatever has the keyboard's focus (or the mouse's hover on the board).</summary>
public sealed class FocusRing
{
    private readonly SceneObject _root;
    private readonly RectTransform _rt;
    private readonly Image[] _bars = new Image[4];
    private readonly float _thickness;

    public FocusRing(Transform canvas, string name, Color color, float thickness)
    {
        _thickness = thickness;
        _root = UiBuilder.Node(name, canvas).Place(0, 0, 100, 100);
        _rt = _root.RectTransform!;
        string[] sides = ["Top", "Bottom", "Left", "Right"];
        for (int i = 0; i < 4; i++)
        {
            _bars[i] = UiBuilder.Panel(sides[i], _root.Transform, color, thickness / 2f);
            _bars[i].SceneObject.Place(0, 0, thickness, thickness);
        }
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    public void Hide()
    {
        if (_root.ActiveSelf) _root.SetActive(false);
    }

    /// <summary>Rings a screen rectangle (centre and size in screen points), a little larger than it.</summary>
    public void Show(Vector2 centre, Vector2 size)
    {
        var screen = Runtime.Current.Screen;
        float scale = Canvas.ReferenceWidth / screen.Width;
        var c = Canvas.ScreenToCanvas(centre, screen);
        // The width ratio scales both axes, then three thicknesses are added: at 14 that is 21 a
        // side, and with 7 taken by the bar's inner half a gap of 14 stays clear.
        var s = size * scale + new Vector2(_thickness * 3f);
        _rt.AnchoredPosition = c;
        _rt.SizeDelta = s;
        float t = _thickness;
        // Bars are centred on the frame's edges; the extra t in their length fills the corners.
        Place(_bars[0], new Vector2(0, s.Y / 2f), new Vector2(s.X + t, t));
        Place(_bars[1], new Vector2(0, -s.Y / 2f), new Vector2(s.X + t, t));
        Place(_bars[2], new Vector2(-s.X / 2f, 0), new Vector2(t, s.Y + t));
        Place(_bars[3], new Vector2(s.X / 2f, 0), new Vector2(t, s.Y + t));
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    private static void Place(Image bar, Vector2 at, Vector2 size)
    {
        var rt = bar.RectTransform!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
    }
}
