using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// One entry of the town's purchase panel: a picture, the experience it gives, a requirement or
/// "MAX", a progress bar and a button. Kinds for a building, a land and a decoration derive from it.
/// </summary>
public abstract class IItemView
{
    public const string UI_ATLAS = "UI";
    public const string MAX_TEXT = "MAX";

    public readonly SceneObject itemGO;
    public readonly Text? txtExp;
    public readonly Text? txtDes;
    public readonly Text? txtProgress;
    public readonly Image? imgFill;
    public readonly Image? imgIcon;
    public readonly Button? btnUnlock;

    protected IItemView(SceneObject go, bool flag)
    {
        _ = flag;
        itemGO = go;
        txtExp = Util.GetChildControl<Text>(go, "txtExp");
        txtDes = Util.GetChildControl<Text>(go, "txtDes");
        txtProgress = Util.GetChildControl<Text>(go, "fill/txtDes");
        imgFill = Util.GetChildControl<Image>(go, "fill/imgFill");
        imgIcon = Util.GetChildControl<Image>(go, "icon/imgIcon");
        btnUnlock = Util.GetChildControl<Button>(go, "btnUnlcok");
        btnUnlock?.OnClick.AddListener(OnBtnUnlockClick);
    }

    /// <summary>Whether the entry shows a model (entries without one are hidden and not refreshed).</summary>
    public abstract bool HasData { get; }

    /// <summary>Keeps the model, shows it and makes the entry visible.</summary>
    public virtual void SetData(IIdleInfo info)
    {
        Keep(info);
        Refresh();
        itemGO.SetActive(true);
    }

    /// <summary>Forgets the model and hides the entry.</summary>
    public virtual void ClearData()
    {
        Keep(null);
        itemGO.SetActive(false);
    }

    public abstract void Refresh();

    public virtual void OnBtnUnlockClick() { }

    protected abstract void Keep(IIdleInfo? info);

    /// <summary>A button that can be seen but not pressed looks faded.</summary>
    protected static void SetPressable(Button? button, bool pressable)
    {
        if (button is null) return;
        button.Interactable = pressable;
        Util.AddMissingComponent<CanvasGroup>(button.SceneObject).Alpha = pressable ? 1f : 0.5f;
    }

    protected static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    protected static void SetFill(Image? image, float amount)
    {
        if (image is not null) image.FillAmount = amount;
    }
}
