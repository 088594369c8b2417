/*
 * Registers and builds the lose dialog, whose Retry button carries an animator of its own. Build
 * fills the card from the face down to the button, and RetryController supplies three states made
 * of code-driven clips that scale the button.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>The lose screen: a worried face, a kind word and a big Retry button that pops in.</summary>
public static class GameLoseWindowTemplate
{
    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_GameLoseWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<GameLoseWindow>(staging, WindowType.Modal, dialog: true);
        var card = HomeUi.Dialog(window.Transform, "Oh no!", new Vector2(860, 960), UiPalette.Coral);

        var face = UiBuilder.Picture("Face", card.Transform, "Worried");
        face.SceneObject.Place(0, 170, 300, 300);
        var wobble = face.AddComponent<UiBounce>();
        wobble.Height = 10f;
        wobble.Period = 1.4f;

        HomeUi.Body("txtDesc", card.Transform, "Someone is stuck!", 64f).SceneObject.Place(0, -40, 780, 90);
        var hint = HomeUi.Body("txtHint", card.Transform, "Try another order of pushes.", 46f);
        hint.Color = UiPalette.Ink.WithAlpha(0.75f);
        hint.SceneObject.Place(0, -115, 780, 70);

        var retry = UiBuilder.Button("btnRetry", card.Transform, UiPalette.Green, "Retry", 84f);
        retry.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 130), new Vector2(520, 170));
        retry.LeadIcon("Icon", "restart", 90f, gap: 28f);
        retry.AddComponent<Animator>().Controller = RetryController();
        return window;
    }

    /// <summary>Idle: at rest. Show: the button pops in, then keeps breathing.</summary>
    private static AnimatorController RetryController()
    {
        var controller = new AnimatorController("LoseRetry");
        // Writes nothing to the pose. No transition leads from here to Show, so Show has to be
        // started from outside the controller.
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true, (pose, t) => { }));
        controller.AddState("Show", new AnimationClip("Show", 0.45f, loop: false, (pose, t) =>
        {
            float k = t / 0.45f;
            // The first 70% of the clip grows the button from 0 past full size and back to 1; the
            // rest is a single swell, 1.06 at k = 0.85 and 1 again at the end. Both halves meet at
            // 1, so there is no jump between them.
            pose.Scale("", k < 0.7f ? Easing.Evaluate(Ease.OutBack, k / 0.7f) : 1f + 0.06f * MathF.Sin((k - 0.7f) / 0.3f * MathF.PI));
        }));
        // Starts and ends at 1, with 1.05 halfway at 0.6 s, so it follows Show and repeats without
        // a visible step.
        controller.AddState("Breath", new AnimationClip("Breath", 1.2f, loop: true, (pose, t) =>
            pose.Scale("", 1f + 0.05f * (0.5f - 0.5f * MathF.Cos(t / 1.2f * 2f * MathF.PI)))));
        controller.AddTransition("Show", "Breath").AtExitTime();
        return controller;
    }
}
