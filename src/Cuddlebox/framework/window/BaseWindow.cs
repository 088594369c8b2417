using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Base of every window. The framework calls the hooks in a fixed order: <see cref="InitCtrl"/> once
/// when loaded; on each open <see cref="OnPreOpen"/>, <see cref="InitMsg"/>, then <see cref="OnOpen"/>
/// when the open animation ends; on each close <see cref="ClearMsg"/>, <see cref="OnPreClose"/>, then
/// <see cref="OnClose"/> when the close animation ends.
/// </summary>
public class BaseWindow : Component
{
    public SceneObject? emptyClose;
    public SceneObject? mask;
    public Tween? tweener;
    public CanvasGroup? canvasGroup;

    private WindowInfo? m_windowInfo;
    // The fade that runs beside a scale tween; killed with it so two fades never fight.
    private Tween? alphaTweener;

    /// <summary>True while the window counts as open (cleared as soon as a close begins).</summary>
    public bool hasOpen { get; private set; }

    public WindowInfo windowInfo => m_windowInfo ??= GetComponent<WindowInfo>() ?? AddComponent<WindowInfo>();

    /// <summary>The window's name: its class name.</summary>
    public string WindowName => GetType().Name;

    protected sealed override void Awake()
    {
        AddClose();
        InitCtrl();
        canvasGroup = Util.AddMissingComponent<CanvasGroup>(SceneObject);
    }

    protected virtual void InitCtrl() { }
    protected virtual void DestroyUI() { }
    protected virtual void OnPreOpen() { }
    protected virtual void OnOpen() { }
    protected virtual void OnPreClose() { }

    /// <summary>Hides the window (and its mask). Overrides must call this.</summary>
    protected virtual void OnClose()
    {
        if (mask is not null) mask.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected virtual void InitMsg() { }
    protected virtual void ClearMsg() { }
    protected virtual void InitBtn() { }

    /// <summary>Closes this window through the window manager (what the backdrop and close buttons do).</summary>
    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(WindowName);

    internal void DoOpen()
    {
        if (hasOpen) return;
        hasOpen = true;
        ResetWindow();
        OnPreOpen();
        InitMsg();
        SceneObject.SetActive(true);
        PlayOpenAnim();
        AddMask();
    }

    internal void DoClose(bool needPlay)
    {
        if (!hasOpen) return;
        hasOpen = false;
        ClearMsg();
        OnPreClose();
        if (needPlay) PlayCloseAnim();
        else OnClose();
    }

    public void ResetWindow()
    {
        Transform.LocalPosition = windowInfo.openPos;
        Transform.LocalScale = Vector3.One;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }

    public void PlayOpenAnim()
    {
        KillTweens();
        var info = windowInfo;
        switch (info.animType)
        {
            case OpenAnimType.None:
                OnOpen();
                return;
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                tweener = Transform.MoveLocalTo(info.openPos, info.animTime);
                break;
            case OpenAnimType.Scale:
                Transform.LocalScale = Vector3.Zero;
                tweener = Transform.ScaleTo(Vector3.One, info.animTime);
                break;
            case OpenAnimType.Alpha:
                Group.Alpha = 0f;
                tweener = Group.FadeTo(1f, info.animTime);
                break;
            case OpenAnimType.ScaleAndAlpha:
                Group.Alpha = 0f;
                Transform.LocalScale = Vector3.Zero;
                tweener = Transform.ScaleTo(Vector3.One, info.animTime);
                alphaTweener = Group.FadeTo(1f, info.animTime).SetUnscaled();
                break;
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                return;
        }
        tweener?.SetUnscaled().OnComplete(() => { tweener = null; OnOpen(); });
    }

    public void PlayCloseAnim()
    {
        KillTweens();
        var info = windowInfo;
        switch (info.closeAnimType)
        {
            case OpenAnimType.None:
                OnClose();
                return;
            case OpenAnimType.Position:
                Transform.LocalPosition = info.openPos;
                tweener = Transform.MoveLocalTo(info.defaultPos, info.animTime);
                break;
            case OpenAnimType.Scale:
                tweener = Transform.ScaleTo(Vector3.Zero, info.animTime);
                break;
            case OpenAnimType.Alpha:
                tweener = Group.FadeTo(0f, info.animTime);
                break;
            case OpenAnimType.ScaleAndAlpha:
                tweener = Transform.ScaleTo(Vector3.Zero, info.animTime);
                alphaTweener = Group.FadeTo(0f, info.animTime).SetUnscaled();
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                return;
        }
        tweener?.SetUnscaled().OnComplete(() => { tweener = null; OnClose(); });
    }

    /// <summary>Shows the dimming mask directly below the window (made once, then reused).</summary>
    public void AddMask()
    {
        if (!windowInfo.mask) return;
        if (mask is null || mask.IsDestroyed)
        {
            var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowMask");
            if (template is null) return;
            mask = template.Instantiate();
            mask.Layer = SceneObject.Layer;
            mask.Name = "Mask";
            mask.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        }
        // Taken to the end first, the mask's removal cannot shift the window's index.
        mask.Transform.SetAsLastSibling();
        mask.Transform.SetSiblingIndex(Transform.GetSiblingIndex());
        mask.SetActive(true);
    }

    /// <summary>Adds the tap-outside backdrop behind the content; a tap calls <see cref="CloseWindow"/>.</summary>
    public void AddClose()
    {
        if (!windowInfo.closeOnEmpty || emptyClose is not null) return;
        var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowClose");
        if (template is null) return;
        emptyClose = template.Instantiate();
        emptyClose.Layer = SceneObject.Layer;
        emptyClose.Name = "EmptyClose";
        emptyClose.Transform.SetParent(Transform, worldPositionStays: false);
        emptyClose.Transform.SetAsFirstSibling();
        if (emptyClose.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => CloseWindow());
        }
        else
        {
            Log.Error("WindowClose has no button; " + WindowName + " cannot be closed by a tap outside");
        }
    }

    private CanvasGroup Group => canvasGroup ??= Util.AddMissingComponent<CanvasGroup>(SceneObject);

    private void KillTweens()
    {
        tweener?.Kill();
        tweener = null;
        alphaTweener?.Kill();
        alphaTweener = null;
    }
}
