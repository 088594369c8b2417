using System.Globalization;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The moment of a grade gained in the town: a card with the star and the new grade pops up over
/// the town, stays a little and goes; a tap sends it away sooner.
/// </summary>
public sealed class GradeUpPopup : Component
{
    public const float ShowSeconds = 2.2f;
    public const float PopSeconds = 0.3f;

    private Text? txtGrade;
    private Tween? pop;
    private Tween? hide;

    /// <summary>The grade the card shows (0 until it first shows).</summary>
    public int Grade { get; private set; }

    protected override void Awake()
    {
        txtGrade = Util.GetChildControl<Text>(SceneObject, "Card/txtGrade");
        GetComponent<Button>()?.OnClick.AddListener(Hide);
    }

    public void Show(int grade)
    {
        Grade = grade;
        if (txtGrade is not null) txtGrade.Value = "Level " + grade.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
        SettingsMgr.Instance.PlaySound(SoundType.LightComplete);
        pop?.Kill();
        hide?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One * 0.3f;
        pop = Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled();
        hide = Tween.Delay(ShowSeconds, () => { hide = null; Hide(); }).SetUnscaled();
    }

    public void Hide()
    {
        pop?.Kill();
        hide?.Kill();
        pop = hide = null;
        SceneObject.SetActive(false);
    }
}
