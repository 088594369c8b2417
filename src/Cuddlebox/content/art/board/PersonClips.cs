using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>
/// The little people's animations, shared by every skin: bones "Body", "Body/Head", "Body/ArmL",
/// "Body/ArmR", "LegL", "LegR" and the skin object itself (""). Arms hang down the −y axis; a
/// negative turn about x swings a limb forward, a turn about z lifts an arm sideways.
/// </summary>
public static class PersonClips
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Embrace = "embrace";
    public const string Show01 = "show01";
    public const string Show02 = "show02";
    public const string Standby01 = "standby01";
    public const string Standby02 = "standby02";

    private const string Body = "Body";
    private const string Head = "Body/Head";
    private const string ArmL = "Body/ArmL";
    private const string ArmR = "Body/ArmR";
    private const string LegL = "LegL";
    private const string LegR = "LegR";
    private const string Whole = "";

    private static readonly string[] ShowNames = { Show01, Show02 };
    private static readonly string[] StandbyNames = { Standby01, Standby02 };

    /// <summary>"show01" or "show02" for 1 or 2.</summary>
    public static string Show(int n) => ShowNames[Math.Clamp(n, 1, 2) - 1];

    /// <summary>"standby01" or "standby02" for 1 or 2.</summary>
    public static string Standby(int n) => StandbyNames[Math.Clamp(n, 1, 2) - 1];

    /// <summary>One controller for all people: the clips only move bones, so it is shared.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Person");
        c.AddState(Idle, new AnimationClip(Idle, 2.4f, loop: true, IdlePose));
        c.AddState(Run, new AnimationClip(Run, 0.36f, loop: true, RunPose));
        c.AddState(Embrace, new AnimationClip(Embrace, 1.2f, loop: true, EmbracePose));
        c.AddState(Show01, new AnimationClip(Show01, 1.3f, loop: false, WavePose));
        c.AddState(Show02, new AnimationClip(Show02, 1.1f, loop: false, CheerPose));
        c.AddState(Standby01, new AnimationClip(Standby01, 2.2f, loop: false, LookAroundPose));
        c.AddState(Standby02, new AnimationClip(Standby02, 1.6f, loop: false, StretchPose));
        c.DefaultState = Idle;
        foreach (var once in new[] { Show01, Show02, Standby01, Standby02 })
            c.AddTransition(once, Idle).AtExitTime().WithFade(0.2f);
        return c;
    }

    // Breathing: the chest rises a little and the arms drift.
    private static void IdlePose(AnimationPose p, float t)
    {
        float breath = MathF.Sin(t / 2.4f * MathF.Tau);
        p.Scale(Body, new Vector3(1f + 0.015f * breath, 1f + 0.035f * breath, 1f + 0.015f * breath));
        p.Rotate(ArmL, new Vector3(0f, 0f, -6f - 3f * breath));
        p.Rotate(ArmR, new Vector3(0f, 0f, 6f + 3f * breath));
        p.Rotate(Head, new Vector3(2f * breath, 0f, 0f));
    }

    // Legs and arms swing against each other, the body bobs twice a stride and leans into the run.
    private static void RunPose(AnimationPose p, float t)
    {
        float phase = t / 0.36f * MathF.Tau;
        float swing = MathF.Sin(phase);
        p.Rotate(LegL, new Vector3(-45f * swing, 0f, 0f));
        p.Rotate(LegR, new Vector3(45f * swing, 0f, 0f));
        p.Rotate(ArmL, new Vector3(55f * swing, 0f, -10f));
        p.Rotate(ArmR, new Vector3(-55f * swing, 0f, 10f));
        p.Move(Whole, new Vector3(0f, 0.008f * MathF.Abs(MathF.Cos(phase)), 0f));
        p.Rotate(Body, new Vector3(10f, 6f * swing, 0f));
        p.Rotate(Head, new Vector3(-6f, -6f * swing, 0f));
    }

    // Arms forward and round, leaning in, swaying happily side to side.
    private static void EmbracePose(AnimationPose p, float t)
    {
        float sway = MathF.Sin(t / 1.2f * MathF.Tau);
        p.Rotate(ArmL, new Vector3(-80f, 0f, 28f));
        p.Rotate(ArmR, new Vector3(-80f, 0f, -28f));
        p.Rotate(Body, new Vector3(14f, 0f, 5f * sway));
        p.Rotate(Head, new Vector3(-8f, 0f, 8f * sway));
        p.Move(Whole, new Vector3(0f, 0.003f * MathF.Abs(sway), 0f));
    }

    // A cheerful wave with the right arm and a little hop.
    private static void WavePose(AnimationPose p, float t)
    {
        float k = Envelope(t, 1.3f);
        float wave = MathF.Sin(t * 14f);
        p.Rotate(ArmR, new Vector3(0f, 0f, (150f + 18f * wave) * k));
        p.Rotate(ArmL, new Vector3(0f, 0f, -8f * k));
        p.Rotate(Head, new Vector3(0f, 0f, -10f * k));
        p.Rotate(Body, new Vector3(0f, 0f, -5f * k));
        p.Move(Whole, new Vector3(0f, 0.012f * MathF.Max(0f, MathF.Sin(t / 1.3f * MathF.PI * 2f)) * k, 0f));
    }

    // Both arms up, two joyful jumps.
    private static void CheerPose(AnimationPose p, float t)
    {
        float k = Envelope(t, 1.1f);
        float jump = MathF.Abs(MathF.Sin(t / 1.1f * MathF.PI * 2f));
        p.Rotate(ArmL, new Vector3(0f, 0f, -155f * k));
        p.Rotate(ArmR, new Vector3(0f, 0f, 155f * k));
        p.Move(Whole, new Vector3(0f, 0.03f * jump * k, 0f));
        p.Rotate(LegL, new Vector3(25f * jump * k, 0f, 0f));
        p.Rotate(LegR, new Vector3(25f * jump * k, 0f, 0f));
        p.Rotate(Head, new Vector3(-12f * k, 0f, 0f));
    }

    // Looks left, then right, a hand shading the eyes.
    private static void LookAroundPose(AnimationPose p, float t)
    {
        float k = Envelope(t, 2.2f);
        float look = MathF.Sin(t / 2.2f * MathF.Tau);
        p.Rotate(Head, new Vector3(-6f * k, 55f * look * k, 0f));
        p.Rotate(Body, new Vector3(0f, 18f * look * k, 0f));
        p.Rotate(ArmR, new Vector3(-60f * k, 0f, 110f * k));
    }

    // A big stretch on tiptoe.
    private static void StretchPose(AnimationPose p, float t)
    {
        float k = MathF.Sin(MathUtil.Clamp01(t / 1.6f) * MathF.PI);
        p.Rotate(ArmL, new Vector3(0f, 0f, -165f * k));
        p.Rotate(ArmR, new Vector3(0f, 0f, 165f * k));
        p.Scale(Body, new Vector3(1f - 0.04f * k, 1f + 0.08f * k, 1f - 0.04f * k));
        p.Move(Whole, new Vector3(0f, 0.008f * k, 0f));
        p.Rotate(Head, new Vector3(-15f * k, 0f, 0f));
    }

    // Eases a one-shot pose in and out, so it blends back into the rest pose.
    private static float Envelope(float t, float length)
    {
        const float edge = 0.18f;
        float into = MathUtil.Clamp01(t / edge);
        float outOf = MathUtil.Clamp01((length - t) / edge);
        return MathF.Min(into, outOf);
    }
}
