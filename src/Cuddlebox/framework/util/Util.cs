using System.Globalization;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Small scene and UI operations the windows and views share.</summary>
public static class Util
{
    /// <summary>Sets the active flag only when it differs, so no redundant enable/disable runs.</summary>
    public static void SetActiveExten(SceneObject? go, bool isActive)
    {
        if (go is null || go.ActiveSelf == isActive) return;
        go.SetActive(isActive);
    }

    public static void SetActiveExten(Component? component, bool isActive) => SetActiveExten(component?.SceneObject, isActive);

    /// <summary>The component T of the descendant at a slash path ("Root/btnClose"), or null.</summary>
    public static T? GetChildControl<T>(SceneObject? _obj, string _target) where T : class
    {
        var child = _obj?.Transform.Find(_target);
        if (child is null) return null;
        if (typeof(T) == typeof(SceneObject)) return child.SceneObject as T;
        if (typeof(T).IsAssignableFrom(child.GetType())) return child as T;
        return child.SceneObject.GetComponent<T>();
    }

    public static T? GetChildControl<T>(Transform? _obj, string _target) where T : class => GetChildControl<T>(_obj?.SceneObject, _target);

    public static T? GetChildControl<T>(Component? _obj, string _target) where T : class => GetChildControl<T>(_obj?.SceneObject, _target);

    public static T AddMissingComponent<T>(SceneObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T AddMissingComponent<T>(Component component) where T : Component, new() => AddMissingComponent<T>(component.SceneObject);

    public static void SetRectPosY(RectTransform rectTR, float y) => rectTR.AnchoredPosition = new Vector2(rectTR.AnchoredPosition.X, y);

    public static void SetScale(Transform trans, float scale) => trans.LocalScale = new Vector3(scale, scale, scale);

    /// <summary>Adds <paramref name="action"/> to the trigger's entry for that kind of pointer event.</summary>
    public static void AddListener(EventTrigger eventTrigger, EventTriggerType eventType, Action<PointerEventData> action) =>
        eventTrigger.AddListener(eventType, action);

    public static void RemoveListener(EventTrigger eventTrigger, EventTriggerType eventType, Action<PointerEventData> action) =>
        eventTrigger.RemoveListener(eventType, action);

    public static void SetText(Text text, float value) => text.Value = value.ToString(CultureInfo.InvariantCulture);

    public static void SetText(Text text, DateTime value) => text.Value = value.ToString(CultureInfo.InvariantCulture);

    public static void SetPosX(Transform trans, float x) => trans.LocalPosition = trans.LocalPosition with { X = x };

    public static void SetPosY(Transform trans, float y) => trans.LocalPosition = trans.LocalPosition with { Y = y };

    public static void SetRotZ(Transform trans, float z) => trans.LocalEulerAngles = trans.LocalEulerAngles with { Z = z };

    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Sets red, green and blue, keeping the alpha.</summary>
    public static void SetRGB(Graphic graphic, Color color) => graphic.Color = color with { A = graphic.Color.A };

    /// <summary>Sets a text's outline colour, keeping the fill.</summary>
    public static void SetOutlineRGB(Text text, Color? outline) => text.OutlineColor = outline;
}
