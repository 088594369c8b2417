/*
 * Asks for confirmation in a modal dialog before the game ends. Register hands Build to the
 * resource loader as the window's template; InitCtrl looks up the buttons by path, and InitMsg and
 * ClearMsg add and remove the same click handlers. Quit passes the request to the runtime, while
 * Stay and the close button share one handler that closes the window.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>Back on the home screen asks first: Quit ends the game as closing the window does, Stay (or back again) keeps playing.</summary>
public class QuitWindow : BaseWindowWrapper<QuitWindow>
{
    public const string Title = "Leave Cuddlebox?";

    private Button? btnQuit;
    private Button? btnClose;
    private Button? btnStay;

    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_QuitWindow", Build);

    protected override void InitCtrl()
    {
        // The lookup goes by name, so a button renamed in Build must be renamed here too.
        // KeyboardFocus also knows btnQuit by name and puts its first focus there when no board
        // button is up.
        btnQuit = Util.GetChildControl<Button>(this, "Root/btnQuit");
        btnClose = Util.GetChildControl<Button>(this, "Root/btnClose");
        btnStay = Util.GetChildControl<Button>(this, "Root/btnStay");
    }

    protected override void InitMsg()
    {
        btnQuit?.OnClick.AddListener(OnBtnQuitClick);
        btnClose?.OnClick.AddListener(OnBtnCloseClick);
        btnStay?.OnClick.AddListener(OnBtnCloseClick);
    }

    /// <summary>
    /// Mirrors InitMsg pair for pair; a listener left out here would stay attached to its button.
    /// </summary>
    protected override void ClearMsg()
    {
        btnQuit?.OnClick.RemoveListener(OnBtnQuitClick);
        btnClose?.OnClick.RemoveListener(OnBtnCloseClick);
        btnStay?.OnClick.RemoveListener(OnBtnCloseClick);
    }

    private void OnBtnQuitClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        Runtime.Current.RequestQuit();
    }

    private void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<QuitWindow>();

    private static SceneObject Build(Transform staging)
    {
        var root = HomeUi.WindowRoot<QuitWindow>(staging, WindowType.Modal, dialog: true);
        var card = HomeUi.Dialog(root.Transform, "Quit", new Vector2(860, 560), UiPalette.Coral, 40);
        var question = HomeUi.Body("txtDesc", card.Transform, Title, 62f);
        question.SceneObject.Place(0, 40, 760, 100);
        var stay = UiBuilder.Button("btnStay", card.Transform, UiPalette.Green, "Stay", 68f);
        // Centred 190 to either side and 330 wide, the two buttons leave 50 units between them.
        stay.SceneObject.Place(UiBuilder.Bottom, new Vector2(-190, 110), new Vector2(330, 140));
        var quit = UiBuilder.Button("btnQuit", card.Transform, UiPalette.Coral, "Quit", 68f);
        quit.SceneObject.Place(UiBuilder.Bottom, new Vector2(190, 110), new Vector2(330, 140));
        HomeUi.CloseButton(card.Transform);
        return root;
    }
}
