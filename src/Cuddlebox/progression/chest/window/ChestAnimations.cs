/*
 * Builds one animator controller on first use and hands the same instance to later readers until
 * the registered reset drops it. Idle and Spring keep the reward bones at zero scale, and only
 * Open grows them. Each clip's pose method works out its offsets from the clip time and the bones'
 * rest pose, so no state is carried between frames.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// The chest's state machine: it rests, springs on the "Spring" trigger (a squash and a hop), and on
/// "Open" flips its lid back while the reward rises out and pops to full size.
/// </summary>
public static class ChestAnimations
{
    public const string Idle = "Idle";
    public const string Spring = "Spring";
    public const string Open = "Open";
    public const float SpringSeconds = 1.4f;
    public const float OpenSeconds = 0.6f;

    private static readonly string[] RewardBones = ["reward", "skin"];
    private static AnimatorController? _controller;

    static ChestAnimations() => GameStatics.Register(() => _controller = null);

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Chest");
        controller.AddState(Idle, new AnimationClip(Idle, 1f, loop: true, HideReward));
        controller.AddState(Spring, new AnimationClip(Spring, SpringSeconds, loop: false, PoseSpring));
        controller.AddState(Open, new AnimationClip(Open, OpenSeconds, loop: false, PoseOpen));
        // The trigger shares its name with the state, so renaming the constant changes both.
        controller.AddTransition(Idle, Spring).OnTrigger(Spring);
        controller.AddTransition(Spring, Idle).AtExitTime();
        // Open can cut into a spring, and no transition leads out of it.
        controller.AddAnyStateTransition(Open).OnTrigger(Open);
        return controller;
    }

    private static void HideReward(AnimationPose pose, float time)
    {
        pose.SetLocalScale("reward", Vector3.Zero);
        pose.SetLocalScale("skin", Vector3.Zero);
    }

    // A squash, a hop with a little wobble, a soft landing, then a rest before the next spring.
    private static void PoseSpring(AnimationPose pose, float time)
    {
        HideReward(pose, time);
        var rest = pose.Rest("Box");
        float t = time / SpringSeconds;
        // The hop fills the first 35% of the clip: 0.49 s, peaking 36 units up at about 0.245 s.
        float hop = t < 0.35f ? MathF.Sin(t / 0.35f * MathF.PI) : 0f;
        float squash = t < 0.08f ? MathF.Sin(t / 0.08f * MathF.PI) * 0.1f
            : t is > 0.35f and < 0.45f ? MathF.Sin((t - 0.35f) / 0.1f * MathF.PI) * 0.08f : 0f;
        pose.SetLocalPosition("Box", rest.Position + new Vector3(0, hop * 36f, 0));
        pose.SetLocalScale("Box", new Vector3(1 + squash, 1 - squash, 1));
        // Scaling by hop keeps the box level whenever it is on the ground.
        pose.SetLocalEuler("Box", new Vector3(0, 0, MathF.Sin(t * 4 * MathF.PI) * hop * 6f));
    }

    private static void PoseOpen(AnimationPose pose, float time)
    {
        float t = Math.Clamp(time / OpenSeconds, 0f, 1f);
        var lid = pose.Rest("Box/Lid");
        // The lid finishes early, at t = 0.625 (0.375 s); OutBack carries it slightly past its end
        // before it settles.
        float lift = Easing.Evaluate(Ease.OutBack, Math.Min(1f, t * 1.6f));
        pose.SetLocalPosition("Box/Lid", lid.Position + new Vector3(-34f * lift, 30f * lift, 0));
        pose.SetLocalEuler("Box/Lid", new Vector3(0, 0, 16f * lift));

        // Clamped to zero until t = 0.25, so the reward stays hidden for the first 0.15 s while
        // the lid moves.
        float rise = Easing.Evaluate(Ease.OutBack, Math.Clamp((t - 0.25f) / 0.75f, 0f, 1f));
        foreach (var bone in RewardBones)
        {
            var rest = pose.Rest(bone);
            pose.SetLocalPosition(bone, rest.Position + new Vector3(0, 30f * rise, 0));
            pose.SetLocalScale(bone, new Vector3(rise, rise, 1));
        }
    }
}
