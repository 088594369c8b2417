/*
 * Builds the win window and the celebration burst, and registers both as templates.
 * GameOverWindow.InitCtrl finds its controls in this tree by path, such as Root/GetKey/imgFill, so
 * a renamed or moved node leaves the matching field empty and its part of the show is skipped.
 * Build adds the card's sections in drawing order, back to front, then the confetti, the gold
 * balance and the layer for flying coins. Texts and sprites set here are mostly starting values
 * that GameOverWindow overwrites on opening, and it also decides which of the overlapping sections
 * are visible.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The win screen: confetti, a praise ribbon, a happy face on turning rays, the gold won with
/// the ten-times video button under it, the chest and its reward bar, and the Next (or Open
/// Chest) button. Also the board's celebration burst "FxShow".
/// </summary>
public static class GameOverWindowTemplate
{
    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate("ui/Win_GameOverWindow", Build);
        // GameOverWindow.ShowFx asks the object pool for FxShow under Effect, the same two names
        // that end this path, so they have to change together.
        resources.RegisterTemplate("Prefab/Effect/FxShow", BuildFxShow);
    }

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<GameOverWindow>(staging, WindowType.Modal, dialog: true);
        window.GetComponent<WindowInfo>()!.animTime = 0.3f;
        // Catches taps beside the card, which skip the count-ups like taps on it.
        UiBuilder.Panel("TapCatcher", window.Transform, Color.Clear, raycast: true).SceneObject.Stretch();

        // The name Root is part of nearly all the paths in InitCtrl; only the confetti, the
        // balance and the effects layer sit outside it.
        var card = UiBuilder.Card("Root", window.Transform, UiPalette.Cream, 60f);
        card.Place(0, -10, 920, 1340);
        // First, so the turning rays stay behind the ribbon and the caption.
        Emoji(card.Transform);
        var ribbon = UiBuilder.Card("Ribbon", card.Transform, UiPalette.Pink, 48f, 10f);
        ribbon.Place(UiBuilder.Top, new Vector2(0, 10), new Vector2(780, 170));
        // The node is txtDes, without a final c, and InitCtrl looks it up in that spelling. A win
        // replaces the word with a random one from overDescDic.
        var praise = UiBuilder.Label("txtDes", card.Transform, "Wonderful", 104f, Color.White);
        praise.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.45f);
        praise.SceneObject.Place(UiBuilder.Top, new Vector2(0, 10), new Vector2(740, 150));
        UiBuilder.Label("Caption", card.Transform, "Level Complete!", 54f, UiPalette.Ink).SceneObject
            .Place(UiBuilder.Top, new Vector2(0, -140), new Vector2(760, 70));

        Stars(card.Transform);
        Gold(card.Transform);
        Chest(card.Transform);
        Replay(card.Transform);

        var chestButton = UiBuilder.Button("btnOpenChest", card.Transform, UiPalette.Orange, "Open Chest!", 70f);
        // Open Chest, Next and Levels share this spot, so only one of them may be visible at a
        // time. GameOverWindow does the switching: a full bar brings up Open Chest, and Next comes
        // back once that is tapped.
        chestButton.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 120), new Vector2(560, 160));
        UiPulse.Add(chestButton.SceneObject, 0.05f, 0.8f);
        chestButton.SceneObject.SetActive(false);
        var next = UiBuilder.Button("btnNext", card.Transform, UiPalette.Green, "Next", 84f);
        next.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 120), new Vector2(520, 160));

        Confetti(window.Transform);
        // The gold balance in the top bar's place, which the reward's coins fly into.
        HomeUi.GoldCounter(window.Transform, "txtBalance", "imgCoin", new Vector2(270, -115)).AddComponent<CoinCounter>();
        // Added last, so whatever is put in it is drawn above the card and the balance. InitCtrl
        // binds the coin counter only if txtBalance, its imgCoin and this node are all found.
        UiBuilder.FullNode("Effects", window.Transform);
        return window;
    }

    private static void Emoji(Transform card)
    {
        var emoji = UiBuilder.Node("emoji", card).Place(0, 360, 320, 320);
        var rays = UiBuilder.Picture("Rays", emoji.Transform, "rays");
        // Negative insets push the rays 120 past each side of the 320 node, making them 560
        // across, while the face below is inset by 20 to 280.
        rays.SceneObject.Stretch(-120, -120, -120, -120);
        rays.AddComponent<UiSpin>();
        // ImgeEmoji is the spelling InitCtrl looks for. OnPreOpen swaps the sprite for the one the
        // level's reward names.
        var face = UiBuilder.Picture("ImgeEmoji", emoji.Transform, "Success1");
        face.SceneObject.Stretch(20, 20, 20, 20);
        var bounce = face.AddComponent<UiBounce>();
        bounce.Height = 14f;
        bounce.Period = 1.2f;
    }

    /// <summary>Three stars under the face: an empty socket each, the earned ones filled on top.</summary>
    private static void Stars(Transform card)
    {
        var row = UiBuilder.Node("Stars", card).Place(0, 178, 420, 110);
        // The count must match the three entries of starFull, which are looked up as Star0 to
        // Star2.
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits a little higher and larger, as a podium.
            float size = i == 1 ? 110f : 92f;
            var slot = UiBuilder.Node("Star" + i, row.Transform).Place((i - 1) * 130f, i == 1 ? 8f : -4f, size, size);
            UiBuilder.Picture("Empty", slot.Transform, "star_empty").SceneObject.Stretch();
            // PopStars hides this picture for a star not earned and grows it from zero for an
            // earned one; the empty socket stays visible under it throughout.
            UiBuilder.Picture("Full", slot.Transform, "star").SceneObject.Stretch();
        }
    }

    /// <summary>A replay's note where the gold would be, and its way back to the level map in place of Next.</summary>
    private static void Replay(Transform card)
    {
        var note = UiBuilder.Label("txtReplay", card, "Replay — no rewards", 58f, UiPalette.Ink);
        // Tall enough for several lines: ShowReplay writes the taps text and then a note, which
        // gets a second line on a new best.
        note.SceneObject.Place(0, -60, 800, 300);
        note.SceneObject.SetActive(false);
        var back = UiBuilder.Button("btnLevels", card, UiPalette.Green, "Levels", 84f);
        back.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 120), new Vector2(520, 160));
        back.SceneObject.SetActive(false);
    }

    private static void Gold(Transform card)
    {
        var gold = HomeUi.CoinAmount("txtGold", card, "+0", 96f, new Vector2(30, 70), 320);
        gold.Alignment = TextAnchor.MiddleCenter;
        // A child of txtGold, so hiding the gold hides the video button too; ShowReplay and
        // ShowAnim rely on that. It is made without a text, and txtAdGold serves as its label.
        var video = UiBuilder.Button("btnAdReward", gold.Transform, UiPalette.Lilac, null, cornerRadius: 50f);
        video.SceneObject.Place(0, -150, 460, 130);
        var amount = UiBuilder.Label("txtAdGold", video.Transform, "+0", 64f, Color.White);
        amount.OutlineColor = Color.Lerp(UiPalette.Lilac, UiPalette.Ink, 0.45f);
        amount.SceneObject.Stretch(130, 90, 8, 8);
        // Not the coin that flights start from: that one is Root/txtGold/Coin, one level higher in
        // the tree.
        var coin = UiBuilder.Picture("Coin", video.Transform, "coin");
        coin.SceneObject.Place(UiBuilder.Center, Vector2.Zero, new Vector2(70, 70));
        var group = video.AddComponent<IconLabel>();
        group.Label = amount;
        group.Trailing = coin.RectTransform;
        video.LeadIcon("Video", "video", 84f, gap: 16f);
        var badge = UiBuilder.Panel("Badge", video.Transform, UiPalette.Coral, 30f);
        badge.SceneObject.Place(UiBuilder.TopRight, new Vector2(-10, 10), new Vector2(96, 54));
        // Fixed text that has to agree with GameOverWindow.AD_REWARD_MUL, which is 10.
        UiBuilder.Label("Times", badge.Transform, "x10", 38f, Color.White).SceneObject.Stretch();
        UiPulse.Add(video.SceneObject, 0.04f, 1f);
    }

    private static void Chest(Transform card)
    {
        var getKey = UiBuilder.Node("GetKey", card).Place(0, -300, 820, 200);
        var light = UiBuilder.Picture("light", getKey.Transform, "rays");
        light.SceneObject.Place(UiBuilder.Right, new Vector2(-90, 10), new Vector2(330, 330));
        // Stays hidden until the bar is full and the chest can be opened. It was added before the
        // chest picture, so it shines from behind it.
        light.SceneObject.SetActive(false);

        UiBuilder.Panel("FillShadow", getKey.Transform, UiPalette.Shadow, 36f).SceneObject.Place(-90, -8, 600, 72);
        UiBuilder.Panel("FillBg", getKey.Transform, Color.FromBytes(0xEE, 0xE2, 0xD6), 36f).SceneObject.Place(-90, 0, 600, 72);
        var fill = UiBuilder.Panel("imgFill", getKey.Transform, UiPalette.Sunny, 36f);
        fill.SceneObject.Place(-90, 0, 600, 72);
        // Filling changes how much of the panel is drawn, not its rectangle, so the two labels
        // inside it stay in place while the bar grows.
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        var number = UiBuilder.Label("txtFill", fill.Transform, "%", 50f, UiPalette.Ink, TextAnchor.MiddleRight);
        number.OutlineColor = Color.White;
        // Right-aligned and ending at x = -40 + 100 = 60, just where the left-aligned percent sign
        // starts (100 - 40), so the number and its sign stay together for any count of digits.
        // GameOverWindow writes only the number.
        number.SceneObject.Place(-40, 0, 200, 70);
        var percent = UiBuilder.Label("Percent", fill.Transform, "%", 50f, UiPalette.Ink, TextAnchor.MiddleLeft);
        percent.OutlineColor = Color.White;
        percent.SceneObject.Place(100, 0, 80, 70);

        var chest = UiBuilder.Picture("chest", getKey.Transform, "chest");
        chest.SceneObject.Place(UiBuilder.Right, new Vector2(-90, 10), new Vector2(210, 210));

        // Sits on GetKey because the clips name their targets, chest and light, relative to this
        // node.
        var animator = getKey.AddComponent<Animator>();
        animator.Controller = ChestController();
    }

    /// <summary>Idle: the chest breathes. GetKey: it jumps and shakes. Loop: it keeps wiggling while the light turns.</summary>
    private static AnimatorController ChestController()
    {
        var controller = new AnimatorController("GameOverChest");
        // One full sine over the 2 s clip: 1.03 at 0.5 s, 0.97 at 1.5 s and back to 1 at the end,
        // so the loop has no seam.
        controller.AddState("Idle", new AnimationClip("Idle", 2f, loop: true, (pose, t) =>
            pose.Scale("chest", 1f + 0.03f * MathF.Sin(t * MathF.PI))));
        controller.AddState("GetKey", new AnimationClip("GetKey", 0.6f, loop: false, (pose, t) =>
        {
            float k = t / 0.6f;
            pose.Scale("chest", 1f + 0.35f * MathF.Sin(k * MathF.PI));
            // Three full swings that die away through the factor 1 - k: the first peak is about
            // 12.8 degrees and the last frame is at 0.
            pose.Rotate("chest", new Vector3(0, 0, 14f * MathF.Sin(k * 6f * MathF.PI) * (1 - k)));
        }));
        controller.AddState("Loop", new AnimationClip("Loop", 1.2f, loop: true, (pose, t) =>
        {
            float k = t / 1.2f;
            pose.Scale("chest", 1.08f + 0.06f * MathF.Sin(k * 2f * MathF.PI));
            // Two swings of 8 degrees in the first 0.36 s, then rest for the other 0.84 s. The
            // sine is back at 0 when k reaches 0.3, so the chest doesn't snap upright.
            float shake = k < 0.3f ? MathF.Sin(k / 0.3f * 4f * MathF.PI) * 8f : 0f;
            pose.Rotate("chest", new Vector3(0, 0, shake));
            pose.Rotate("light", new Vector3(0, 0, -k * 30f));
        }));
        controller.AddAnyStateTransition("Idle").OnTrigger("Idle");
        controller.AddAnyStateTransition("GetKey").OnTrigger("GetKey");
        // Needs both the end of the jump and the Loop flag. RewardAndNextAnim sets the flag along
        // with the GetKey trigger, and opening the chest clears it and fires Idle.
        controller.AddTransition("GetKey", "Loop").WhenBool("Loop").AtExitTime();
        return controller;
    }

    private static void Confetti(Transform window)
    {
        var obj = UiBuilder.Node("Confetti", window).Place(UiBuilder.Top, new Vector2(0, 40), new Vector2(10, 10));
        var ps = obj.AddComponent<ParticleSystem>();
        ps.IsUi = true;
        ps.Looping = false;
        // OnPreOpen starts it with Play, so each opening of the window gets its own burst.
        ps.PlayOnAwake = false;
        ps.Duration = 0.4f;
        ps.UseUnscaledTime = true;
        ps.MaxParticles = 120;
        ps.RateOverTime = 0f;
        // With the rate at 0 this burst is the whole effect: 90 pieces at once, within the cap of
        // 120.
        ps.Bursts.Add(new ParticleBurst(0f, 90));
        ps.Shape = EmitterShape.CircleXY;
        ps.ShapeRadius = 500f;
        ps.StartSpeed = new FloatRange(80f, 420f);
        ps.StartSize = new FloatRange(22f, 40f);
        ps.StartLifetime = new FloatRange(1.8f, 2.8f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-240f, 240f);
        ps.StartColor = new ColorRange(UiPalette.Pink, UiPalette.Sunny);
        // Speeds, sizes and gravity are in interface units here, hence figures hundreds of times
        // larger than those of FxShow, which lives in the world.
        ps.GravityModifier = 70f;
        ps.RenderShape = ParticleRenderShape.Square;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
    }

    private static SceneObject BuildFxShow(Transform staging)
    {
        var root = new SceneObject("FxShow", staging);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.MaxParticles = 80;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartSpeed = new FloatRange(0.4f, 1.1f);
        ps.StartSize = new FloatRange(0.02f, 0.045f);
        // The burst comes at time 0 and no star outlives 2 s, so the effect has ended before
        // ShowFx recycles it after FX_SHOW_SECONDS, which is 3. A longer life here needs a longer
        // time there.
        ps.StartLifetime = new FloatRange(1.2f, 2f);
        ps.StartColor = new ColorRange(UiPalette.Pink, UiPalette.Sunny);
        ps.GravityModifier = 0.12f;
        ps.RenderShape = ParticleRenderShape.Star;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        return root;
    }
}
