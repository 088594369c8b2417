/*
 * Plays the Retry button's entrance on opening; a click closes the window and then has BattleMgr
 * restart the game.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>The lose screen: a single Retry that builds the same level again.</summary>
public class GameLoseWindow : BaseWindowWrapper<GameLoseWindow>
{
    private Button? btnRetry;
    private Animator? animRetry;

    protected override void InitCtrl()
    {
        btnRetry = Util.GetChildControl<Button>(this, "Root/btnRetry");
        animRetry = Util.GetChildControl<Animator>(this, "Root/btnRetry");
    }

    /// <summary>
    /// "Show" must be a state of the controller built in GameLoseWindowTemplate, which moves on to
    /// the breathing loop by itself.
    /// </summary>
    protected override void OnPreOpen() => animRetry?.CrossFade("Show", 0.1f);

    protected override void InitMsg() => btnRetry?.OnClick.AddListener(OnBtnRetryClick);

    protected override void ClearMsg() => btnRetry?.OnClick.RemoveListener(OnBtnRetryClick);

    private void OnBtnRetryClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        WindowMgr.Instance.CloseWindow<GameLoseWindow>();
        BattleMgr.Instance.RestartGame();
    }
}
