using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Builds UI trees in code for templates: rectangles placed by anchors, rounded panels with drop
/// shadows, labels and chunky buttons. Every method creates its object under the given parent,
/// so it can be used inside a template's staging tree.
/// </summary>
public static class UiBuilder
{
    /// <summary>Offset of a drop shadow below its panel, in canvas pixels.</summary>
    public const float ShadowDrop = 12f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static SceneObject Node(string name, Transform parent) => new(name, parent, ui: true);

    /// <summary>An empty UI object stretched over its parent.</summary>
    public static SceneObject FullNode(string name, Transform parent) => Node(name, parent).Stretch();

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public static SceneObject Stretch(this SceneObject obj, float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        obj.RectTransform!.Stretch(left, right, bottom, top);
        return obj;
    }

    /// <summary>Fixed size at an anchor point of the parent; <paramref name="position"/> is the offset from it.</summary>
    public static SceneObject Place(this SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = obj.RectTransform!;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    public static SceneObject Place(this SceneObject obj, float x, float y, float width, float height) =>
        obj.Place(Center, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A flat (optionally rounded) colour; it does not catch the pointer unless asked.</summary>
    public static Image Panel(string name, Transform parent, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A rounded card with a soft drop shadow: an empty holder named <paramref name="name"/> with
    /// "Shadow" and "Bg" children. Put content under the returned holder.
    /// </summary>
    public static SceneObject Card(string name, Transform parent, Color color, float cornerRadius = 40f, float drop = ShadowDrop)
    {
        var holder = Node(name, parent);
        Panel("Shadow", holder.Transform, UiPalette.Shadow, cornerRadius).SceneObject.Stretch(0, 0, 0, 0)
            .RectTransform!.AnchoredPosition = new Vector2(0, -drop);
        Panel("Bg", holder.Transform, color, cornerRadius, raycast: true).SceneObject.Stretch();
        return holder;
    }

    /// <summary>A picture from the art registry ("Atlas/{pack}/{name}").</summary>
    public static Image Picture(string name, Transform parent, string spriteName, string pack = "ui", Color? tint = null)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Sprite = Runtime.Current.Resources.LoadSprite($"Atlas/{pack}/{spriteName}");
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label in the game's rounded bold font, with a soft shadow.</summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(name, parent).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.ShadowColor = UiPalette.TextShadow;
        return label;
    }

    /// <summary>
    /// A chunky button: the object <paramref name="name"/> carries the <see cref="Button"/> and an
    /// invisible hit area; its children are "Shadow", "Face" and, with a label, "Text".
    /// </summary>
    public static Button Button(string name, Transform parent, Color color, string? label = null, float fontSize = 64f, float cornerRadius = 48f)
    {
        var obj = Node(name, parent);
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;

        Panel("Shadow", obj.Transform, UiPalette.Shadow, cornerRadius).SceneObject.Stretch()
            .RectTransform!.AnchoredPosition = new Vector2(0, -ShadowDrop);
        Panel("Face", obj.Transform, color, cornerRadius).SceneObject.Stretch();
        // A lighter band across the top half reads as a soft, raised face.
        Panel("Shine", obj.Transform, Color.White.WithAlpha(0.18f), cornerRadius).SceneObject.Stretch(10, 10, 0, 8)
            .RectTransform!.AnchorMin = new Vector2(0, 0.5f);
        if (label is not null)
        {
            var text = Label("Text", obj.Transform, label, fontSize, Color.White);
            text.OutlineColor = Color.Lerp(color, UiPalette.Ink, 0.45f);
            text.SceneObject.Stretch(16, 16, 8, 8);
        }
        return button;
    }

    /// <summary>
    /// An icon before a button's label; <see cref="IconLabel"/> centres the two in the button as
    /// one group, however wide the text.
    /// </summary>
    public static Image LeadIcon(this Button button, string name, string spriteName, float size, float dy = 0f, float gap = 20f, float padding = 20f)
    {
        var icon = Picture(name, button.Transform, spriteName);
        icon.SceneObject.Place(Center, new Vector2(0, dy), new Vector2(size, size));
        var group = button.GetComponent<IconLabel>() ?? button.AddComponent<IconLabel>();
        group.Icon = icon.RectTransform;
        group.Label ??= button.SceneObject.Find("Text")?.GetComponent<Text>();
        group.Gap = gap;
        group.Padding = padding;
        group.Arrange();
        return icon;
    }

    /// <summary>A round icon button (close, settings): a disc with a picture on it.</summary>
    public static Button IconButton(string name, Transform parent, Color color, string spriteName, float iconScale = 0.6f)
    {
        var button = Button(name, parent, color, cornerRadius: 999f);
        var icon = Picture("Icon", button.Transform, spriteName);
        icon.SceneObject.Stretch();
        icon.Transform.LocalScale = new Vector3(iconScale, iconScale, 1);
        return button;
    }
}
