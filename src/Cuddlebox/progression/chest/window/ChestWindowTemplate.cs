/*
 * Builds in code the three object trees the chest room needs and registers a builder for each
 * under its path, so Register has to run before any of them is loaded. The node names are a
 * contract: ChestWindow.InitCtrl and ChestItemView find their controls by path, and renaming or
 * moving a node here needs the same change there. The trees are built with the controls of all
 * states in place, and those two classes decide what shows at a given moment.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// The chest room's look: a soft lilac room, the gold counter, the skin to win, a 3×3 grid of
/// chests, the key row and the video and leave buttons; plus the chest and key templates.
/// </summary>
public static class ChestWindowTemplate
{
    public const string WindowPath = "ui/Win_ChestWindow";
    public const string ChestPath = "ui/Prefab/" + ChestWindow.ChestItemPrefab;
    public const string KeyPath = "ui/Prefab/" + ChestWindow.KeyPrefab;
    public const float ChestCell = 270f;
    public const float ChestSpacing = 70f;
    /// <summary>
    /// Fixed wording, like "+3 Keys" on the button. The window posts AddChestKey without a number,
    /// so the count really given is decided by the handler of that message.
    /// </summary>
    public const string TipText = "Out of keys! Watch a video for 3 more";

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(WindowPath, BuildWindow);
        resources.RegisterTemplate(ChestPath, staging => BuildChest(staging));
        resources.RegisterTemplate(KeyPath, staging => BuildKey(staging));
    }

    private static SceneObject BuildWindow(Transform staging)
    {
        var win = new SceneObject("ChestWindow", staging, ui: true).Stretch();
        var info = win.AddComponent<WindowInfo>();
        info.windowType = WindowType.Modal;
        info.animType = OpenAnimType.Alpha;
        info.closeAnimType = OpenAnimType.Alpha;
        info.animTime = 0.25f;
        // The component sits on the outer object, which is why the lookup paths in InitCtrl begin
        // with "Root/".
        win.AddComponent<ChestWindow>();

        var root = UiBuilder.FullNode("Root", win.Transform);
        UiBuilder.Panel("Bg", root.Transform, Color.FromBytes(0xE9, 0xE0, 0xFF), raycast: true).SceneObject.Stretch();
        UiBuilder.Panel("Floor", root.Transform, UiPalette.Cream, 200f).SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 80), new Vector2(1400, 1100));
        var title = UiBuilder.Label("Title", root.Transform, "Chest Room", 104f, Color.White);
        title.OutlineColor = Color.Lerp(UiPalette.Lilac, UiPalette.Ink, 0.45f);
        // Below the top bar (gold, prize card), clear of the top row's opened lids.
        title.SceneObject.Place(UiBuilder.Top, new Vector2(0, -332), new Vector2(640, 120));

        var coin = HomeUi.GoldCounter(root.Transform, "txtCoin", "ImgCoin", new Vector2(270, -115));
        // InitCtrl asks the txtCoin label for this component, so both must be on the same object.
        coin.AddComponent<CoinCounter>();

        var skin = UiBuilder.Card("skin", root.Transform, Color.White, 40f);
        skin.Place(UiBuilder.TopRight, new Vector2(-190, -150), new Vector2(260, 240));
        UiBuilder.Label("Label", skin.Transform, "Win me!", 40f, UiPalette.Pink).SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 36), new Vector2(240, 56));
        // Has no picture yet; OnPreOpen sets one when there is a skin to win.
        var skinIcon = UiBuilder.Node("imgSkin", skin.Transform).Place(0, 24, 150, 150).AddComponent<Image>();
        skinIcon.RaycastTarget = false;
        skinIcon.PreserveAspect = true;

        var open = UiBuilder.FullNode("OpenChest", root.Transform);
        // Rows far enough apart that an opened chest's lid and prize stay clear of the chest above.
        float side = 3 * ChestCell + 2 * ChestSpacing;
        // The side is 3 × 270 + 2 × 70 = 950, just enough for three cells and two gaps, so nine
        // chests in three columns fill the square.
        var chestRoot = UiBuilder.Node("chestRoot", open.Transform).Place(0, 20, side, side);
        var grid = chestRoot.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ChestCell, ChestCell);
        grid.Spacing = new Vector2(ChestSpacing, ChestSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Renamed from "ChestItem" because InitCtrl looks for "chestRoot/chest", the sample it
        // hides.
        BuildChest(chestRoot.Transform).Name = "chest";

        // The key row and the video button are 80 apart but 120 and 150 tall, so they overlap.
        // That works because RefreshKey shows the row only with keys left, and the button and tip
        // only without.
        var keys = UiBuilder.Node("Key", open.Transform).Place(0, -560, 420, 120);
        var row = keys.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        BuildKey(keys.Transform);

        var video = UiBuilder.Button("btnAD", open.Transform, UiPalette.Green, "+3 Keys", 60f);
        video.SceneObject.Place(0, -640, 560, 150);
        video.LeadIcon("Video", "video", 96f, gap: 24f);

        // Begins with the no-keys label. RefreshKey swaps the wording through the child that
        // InitCtrl looks up as "btnADClose/Text".
        var leave = UiBuilder.Button("btnADClose", open.Transform, UiPalette.SkyDeep, ChestWindow.LabelNoKeys, 52f);
        leave.SceneObject.Place(0, -820, 560, 130);

        UiBuilder.Label("txtTip", root.Transform, TipText, 46f, UiPalette.Ink).SceneObject.Place(0, -500, 960, 80);

        var close = UiBuilder.IconButton("btnClose", root.Transform, UiPalette.Coral, "close");
        close.SceneObject.Place(UiBuilder.TopRight, new Vector2(-90, -330), new Vector2(120, 120));

        // Empty until coins fly: InitCtrl exposes it as EffectLayer, and CoinCounter.Fly creates
        // its coin pictures under it.
        UiBuilder.FullNode("Effects", root.Transform);
        return win;
    }

    /// <summary>One chest: a button over a springing box with a lid, and the reward hidden inside.</summary>
    private static SceneObject BuildChest(Transform parent)
    {
        var chest = UiBuilder.Node("ChestItem", parent).Place(0, 0, ChestCell, ChestCell);
        // A clear image the size of the whole cell gives the button its target graphic without
        // covering the chest drawn below.
        var hit = chest.AddComponent<Image>();
        hit.Color = Color.Clear;
        chest.AddComponent<Button>().TargetGraphic = hit;
        chest.AddComponent<Animator>().Controller = ChestAnimations.Controller;

        var box = UiBuilder.FullNode("Box", chest.Transform);
        UiBuilder.Panel("Shadow", box.Transform, UiPalette.Shadow, 999f).SceneObject.Place(0, -110, 220, 40);
        UiBuilder.Picture("Body", box.Transform, "chest_body").SceneObject.Place(0, -40, 240, 150);
        UiBuilder.Picture("Lid", box.Transform, "chest_lid").SceneObject.Place(0, 62, 250, 108);

        // ChestItemView passes this node to the coin effect, so moving it also moves the point the
        // coins burst from.
        var reward = UiBuilder.Node("reward", chest.Transform).Place(0, 30, 220, 220);
        UiBuilder.Picture("imgMoney", reward.Transform, "coin").SceneObject.Place(0, 30, 120, 120);
        // Starts empty so that a closed chest gives no amount away; OnOpenChestView writes the
        // number.
        var amount = UiBuilder.Label("Text", reward.Transform, "", 60f, Color.White);
        amount.OutlineColor = UiPalette.Orange;
        amount.SceneObject.Place(0, -60, 220, 80);

        // Takes up the same middle of the chest as the reward node. On opening, ChestItemView
        // shows either the coin and amount or the glow and skin, not both.
        var skin = UiBuilder.Node("skin", chest.Transform).Place(0, 40, 240, 240);
        UiBuilder.Picture("light", skin.Transform, "glow").SceneObject.Stretch();
        var icon = UiBuilder.Node("skinIcon", skin.Transform).Place(0, 0, 170, 170).AddComponent<Image>();
        // Keeps the picture from catching taps meant for the chest's button.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return chest;
    }

    private static SceneObject BuildKey(Transform parent)
    {
        // CreateKey takes the Image from the copied object itself and RefreshKey tints it, so the
        // picture has to be the top node of this template.
        var key = UiBuilder.Picture("imgKey", parent, "key").SceneObject;
        key.Place(0, 0, 100, 100);
        return key;
    }
}
