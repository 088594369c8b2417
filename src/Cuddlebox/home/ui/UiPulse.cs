using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>Animator controllers for UI that breathes: a looping gentle swell of the object's own scale.</summary>
public static class UiPulse
{
    public const string State = "Pulse";

    /// <summary>A controller whose only state swells the object by <paramref name="amount"/> and back every <paramref name="period"/> seconds.</summary>
    public static AnimatorController Controller(string name, float amount, float period)
    {
        var controller = new AnimatorController(name);
        controller.AddState(State, new AnimationClip(State, period, loop: true, (pose, t) =>
        {
            float swell = 0.5f - 0.5f * MathF.Cos(t / period * 2f * MathF.PI);
            pose.Scale("", 1f + amount * swell);
        }));
        return controller;
    }

    /// <summary>Adds a pulsing animator to <paramref name="obj"/>.</summary>
    public static Animator Add(SceneObject obj, float amount, float period)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller(obj.Name + "Pulse", amount, period);
        return animator;
    }
}
