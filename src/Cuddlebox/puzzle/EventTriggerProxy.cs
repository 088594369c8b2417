using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The board's touch surface. A touch that went down on the board (not on a window) and is
/// released casts a ray from the board camera; a button under it is tapped. There is no test of
/// how far the finger moved, so a long drag that ends on a button still taps it.
/// </summary>
public sealed class EventTriggerProxy : Component
{
    public const string PushBoxTag = "PushBox";
    public const string ClickEffectPath = "FX/Effect_click";

    public List<Transform> effectPool = new();
    /// <summary>Taps reach the board only while true.</summary>
    public bool canClick = true;

    private PointerEventData? _touch;

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.GetPointerDown())
        {
            // A press on a window belongs to the window; the board never hears that gesture.
            if (Runtime.Current.Events.IsPointerOverUI(input.Position))
            {
                _touch = null;
            }
            else
            {
                _touch = new PointerEventData { Position = input.Position, PressPosition = input.Position };
                OnCtrlDown(_touch);
                // The touch effect stays unbound, but the press still buzzes as the phone's did.
                SettingsMgr.Instance.Vibrate();
            }
        }
        else if (_touch is not null && input.GetPointer() && input.Delta != Vector2.Zero)
        {
            _touch.Delta = input.Delta;
            _touch.Position = input.Position;
            _touch.Dragging = true;
            OnCtrlDrag(_touch);
        }

        if (_touch is not null && input.GetPointerUp())
        {
            var touch = _touch;
            _touch = null;
            touch.Delta = input.Position - touch.Position;
            touch.Position = input.Position;
            OnCtrlUp(touch);
        }
    }

    public void OnCtrlDown(PointerEventData e) => Send.SendMsg(SendType.CtrlDown, new object[] { e });

    public void OnCtrlDrag(PointerEventData e) => Send.SendMsg(SendType.CtrlDrag, new object[] { e });

    /// <summary>The tap: a ray from "Main Camera" through the release point; a "PushBox" with a proxy is pushed.</summary>
    public void OnCtrlUp(PointerEventData e)
    {
        Send.SendMsg(SendType.CtrlUp, new object[] { e });
        var camera = BoardCamera();
        if (camera is null || !canClick) return;
        var ray = camera.ScreenPointToRay(e.Position);
        if (!Physics.Raycast(ray, out var hit)) return;
        if (hit.SceneObject.Tag != PushBoxTag) return;
        hit.SceneObject.GetComponent<PushBoxProxy>()?.TryPush();
    }

    /// <summary>A press with a touch effect under the finger and a short vibration.</summary>
    public void OnCtrlDown3(PointerEventData e)
    {
        var effect = GetEffect();
        if (effect is not null && RectTransform is { } rect)
        {
            var size = rect.Rect.Size;
            var screen = Runtime.Current.Screen;
            effect.LocalPosition = new Vector3(
                e.Position.X * size.X / screen.Width - size.X / 2f,
                e.Position.Y * size.Y / screen.Height - size.Y / 2f,
                0f);
        }
        effect?.SceneObject.SetActive(true);
        Send.SendMsg(SendType.CtrlDown, new object[] { e });
        SettingsMgr.Instance.Vibrate();
    }

    /// <summary>An idle touch effect, made from "FX/Effect_click" when none is free; returned inactive.</summary>
    public Transform? GetEffect()
    {
        Transform? effect = null;
        foreach (var candidate in effectPool)
        {
            if (!candidate.SceneObject.IsDestroyed && !candidate.SceneObject.ActiveSelf)
            {
                effect = candidate;
                break;
            }
        }
        if (effect is null)
        {
            var template = LocalAssetMgr.Instance.Load_Prefab(ClickEffectPath);
            if (template is null) return null;
            effect = template.Instantiate(Transform).Transform;
            effectPool.Add(effect);
        }
        effect.SceneObject.SetActive(false);
        return effect;
    }

    private static Camera? BoardCamera()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Name == BattleMgr.MainCameraName) return camera;
        return null;
    }
}
