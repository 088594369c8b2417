/*
 * Times Runtime.Tick on a scene that keeps tweens, routines, animators and component updates busy
 * at once. Run first measures runtime creation while the process is still cold, then creates the
 * runtime for BuildScene, warms it up, collects garbage and hands the ticks to FrameStats.
 * BuildScene adds the groups, the canvas and the walkers, and starts the routines last because
 * some of them drive the walkers' animators. The static _gateOpen links Run to the WaitForGate
 * routines, and Run sets it only after the measurement.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Bench;

/// <summary>
/// The engine's frame cost with a busy scene: 500 objects (nested 3D groups and a UI canvas),
/// each with a looping tween, 106 waiting routines, a few walking animators and some per-frame
/// components.
/// Target: under 1 ms and 0 bytes per frame.
/// </summary>
public static class EngineBenchmark
{
    /// <summary>
    /// Together with UiElements this fixes the object total: 90 groups of 5 make 450, and the
    /// canvas with its 49 elements adds 50, giving 500.
    /// </summary>
    private const int Groups = 90;
    private const int UiElements = 49;
    private const int Characters = 6;
    // Long enough for tiered compilation to settle before measuring.
    private const int WarmupFrames = 1500;
    private const int MeasuredFrames = 2000;
    private const float Frame = 1 / 60f;

    // Thirty routines wait on this until the measurement is over.
    private static bool _gateOpen;

    public static void Run(string[] args)
    {
        // Has to come first, since its "first" figure is only a cold one while no Runtime has been
        // created by this benchmark yet.
        MeasureRuntimeCreation();

        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        long buildStart = Stopwatch.GetTimestamp();
        var scene = BuildScene(runtime);
        double buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;

        for (int i = 0; i < WarmupFrames; i++) runtime.Tick(Frame);
        Console.WriteLine($"scene: {scene.Objects} objects, {runtime.Tweens.ActiveCount} tweens, {runtime.Routines.Count} routines, " +
                          $"{scene.Animators} animators, {runtime.Scene.TickingCount} updating components (built in {buildMs:F1} ms)");
        // The second collection frees what finalizers released after the first, so leftovers from
        // building and warming up do not cause collections in the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var stats = new FrameStats(MeasuredFrames);
        stats.Measure(() => runtime.Tick(Frame));
        // Opened after the last measured frame, so the cost of thirty routines finishing together
        // lands in the extra tick below and not in the statistics.
        _gateOpen = true;
        runtime.Tick(Frame);

        stats.Print("engine frame (Runtime.Tick, 1/60 s)");
        // Both conditions must hold, and the byte figure must be exactly zero: a single allocation
        // in any of the 2000 frames fails the target.
        bool met = stats.PercentileMicroseconds(99) < 1000 && stats.BytesPerFrame == 0;
        Console.WriteLine($"  target: p99 under 1000 µs and 0 bytes/frame -> {(met ? "met" : "NOT met")}");
    }

    /// <summary>
    /// Each timing covers the constructor and Dispose together. The first pair includes JIT
    /// compilation; the average of the 20 that follow shows the cost once the code has been
    /// compiled.
    /// </summary>
    private static void MeasureRuntimeCreation()
    {
        long start = Stopwatch.GetTimestamp();
        new Runtime(new RuntimeOptions { Seed = 1 }).Dispose();
        double coldMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        const int warmRuns = 20;
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmRuns; i++) new Runtime(new RuntimeOptions { Seed = 1 }).Dispose();
        double warmUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds / warmRuns;
        Console.WriteLine($"headless runtime creation: first {coldMs:F2} ms, then {warmUs:F1} µs each");
    }

    private readonly record struct SceneCounts(int Objects, int Animators);

    /// <summary>
    /// The returned object count covers the groups and the canvas; the characters are reported
    /// through the animator count instead.
    /// </summary>
    private static SceneCounts BuildScene(Runtime runtime)
    {
        int objects = 0;
        for (int g = 0; g < Groups; g++)
        {
            // Five objects per group: a root, a chain of two below it, and two leaves.
            var root = new SceneObject($"Group{g}");
            // Lays the groups out in rows of ten, two units apart: group 37 goes to x = 14, z = 6.
            // This must precede the tweens below, which compute their targets from the current
            // position.
            root.Transform.LocalPosition = new Vector3(g % 10 * 2f, 0, g / 10 * 2f);
            var arm = new SceneObject("Arm", root.Transform);
            var hand = new SceneObject("Hand", arm.Transform);
            var left = new SceneObject("Left", root.Transform);
            var right = new SceneObject("Right", root.Transform);
            SceneObject[] members = [root, arm, hand, left, right];
            // The index runs from 0 to 449 without gaps, which spreads the tween kinds and
            // durations over the groups.
            for (int m = 0; m < members.Length; m++) StartLoopingTween(members[m], g * 5 + m);
            if (g % 2 == 0) hand.AddComponent<Bobber>();
            objects += members.Length;
        }
        objects += BuildCanvas();

        var walkers = new List<Animator>();
        var controller = WalkerController();
        for (int c = 0; c < Characters; c++)
        {
            var character = BuildCharacter(c);
            var animator = character.AddComponent<Animator>();
            // The walkers share one controller, so its states and transitions are built once.
            animator.Controller = controller;
            walkers.Add(animator);
        }

        StartRoutines(runtime, walkers);
        return new SceneCounts(objects, walkers.Count);
    }

    /// <summary>
    /// Picks the tween from the index alone, so each run builds the same mix. Index 9, for example,
    /// gives a rotation (9 % 4 = 1) lasting 1 s (0.5 + 2 * 0.25). Durations range from 0.5 to 2 s,
    /// so the loops do not turn around in step.
    /// </summary>
    private static void StartLoopingTween(SceneObject obj, int index)
    {
        var t = obj.Transform;
        float seconds = 0.5f + index % 7 * 0.25f;
        Tween tween = (index % 4) switch
        {
            0 => t.MoveLocalTo(t.LocalPosition + new Vector3(0, 1, 0), seconds).SetLoops(-1, LoopType.Yoyo),
            1 => t.RotateLocalTo(new Vector3(0, 180, 0), seconds).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear),
            2 => t.ScaleTo(1.2f, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine),
            _ => t.MoveTo(t.Position + new Vector3(0.5f, 0, 0), seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack),
        };
        // The caller passes g * 5 + m, so the remainder is m and only the group roots, with m = 0,
        // run on unscaled time.
        tween.SetUnscaled(index % 5 == 0);
    }

    /// <summary>A canvas with faded, filled, tinted and sliding elements; returns the object count.</summary>
    private static int BuildCanvas()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>().FadeTo(0.5f, 1f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        for (int i = 0; i < UiElements; i++)
        {
            var element = new SceneObject($"Element{i}", canvas.Transform, ui: true);
            var rect = element.RectTransform!;
            // A 7 by 7 grid centred on the anchor, with x from -360 to 360 and y from -450 to 450;
            // element 9 sits at (-120, -300).
            rect.AnchoredPosition = new Vector2(i % 7 * 120 - 360, i / 7 * 150 - 450);
            var image = element.AddComponent<Image>();
            float seconds = 0.4f + i % 5 * 0.2f;
            Tween tween = (i % 4) switch
            {
                0 => image.FillTo(0f, seconds),
                1 => image.ColorTo(new Color(1, 0.5f, 0.2f), seconds),
                2 => rect.AnchorPosTo(rect.AnchoredPosition + new Vector2(0, 40), seconds),
                _ => element.AddComponent<CanvasGroup>().FadeTo(0f, seconds),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        return 1 + UiElements;
    }

    /// <summary>
    /// The object names and nesting form the paths that the clips in WalkerController address, such
    /// as "Body/ArmL", so a rename here needs the same change there. The arms hang under Body and
    /// follow its movement, while the legs hang under the root and do not.
    /// </summary>
    private static SceneObject BuildCharacter(int index)
    {
        var man = new SceneObject($"Man{index}");
        man.Transform.LocalPosition = new Vector3(index * 3f, 0, -5f);
        var body = new SceneObject("Body", man.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        new SceneObject("Head", body.Transform).Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        foreach (var (name, x) in new[] { ("ArmL", -0.4f), ("ArmR", 0.4f) })
            new SceneObject(name, body.Transform).Transform.LocalPosition = new Vector3(x, 0.3f, 0);
        foreach (var (name, x) in new[] { ("LegL", -0.15f), ("LegR", 0.15f) })
            new SceneObject(name, man.Transform).Transform.LocalPosition = new Vector3(x, 0.5f, 0);
        return man;
    }

    private static AnimatorController WalkerController()
    {
        var controller = new AnimatorController("Walker");
        controller.AddState("idle", new AnimationClip("idle", 2f, loop: true, static (pose, t) =>
        {
            // One full sine cycle fits the 2 s clip, so the loop closes without a jump; at 0.5 s
            // the body is 0.02 up and the head is turned by 10 degrees.
            float breathe = MathF.Sin(t * MathF.PI);
            pose.Move("Body", new Vector3(0, breathe * 0.02f, 0));
            pose.Rotate("Body/Head", new Vector3(0, breathe * 10f, 0));
        }));
        controller.AddState("walk", new AnimationClip("walk", 0.8f, loop: true, static (pose, t) =>
        {
            // Reaches 30 degrees at 0.2 s, a quarter of the clip. Each arm swings against the leg
            // on its side, and the absolute value below lifts the body twice per cycle, by up to
            // 0.03.
            float swing = MathF.Sin(t / 0.8f * MathF.Tau) * 30f;
            pose.Rotate("LegL", new Vector3(swing, 0, 0));
            pose.Rotate("LegR", new Vector3(-swing, 0, 0));
            pose.Rotate("Body/ArmL", new Vector3(-swing, 0, 0));
            pose.Rotate("Body/ArmR", new Vector3(swing, 0, 0));
            pose.Move("Body", new Vector3(0, MathF.Abs(swing) * 0.001f, 0));
        }));
        // Half a sine wave: the arm reaches 120 degrees at 0.3 s and is back at zero when the clip
        // ends. The clip does not loop, and its exit-time transition leads back to idle.
        controller.AddState("wave", new AnimationClip("wave", 0.6f, loop: false, static (pose, t) =>
            pose.Rotate("Body/ArmR", new Vector3(0, 0, 120f * MathF.Sin(t / 0.6f * MathF.PI)))));
        controller.AddTransition("idle", "walk").WhenBool("walking").WithFade(0.2f);
        controller.AddTransition("walk", "idle").WhenBool("walking", false).WithFade(0.2f);
        controller.AddAnyStateTransition("wave").OnTrigger("wave").WithFade(0.1f);
        controller.AddTransition("wave", "idle").AtExitTime().WithFade(0.2f);
        return controller;
    }

    /// <summary>
    /// Starts 40 + 30 + 20 + 10 routines plus one per walker, 106 in total, covering timed waits, a
    /// condition, plain every-frame yields and waits that outlast the run.
    /// </summary>
    private static void StartRoutines(Runtime runtime, List<Animator> walkers)
    {
        var routines = runtime.Routines;
        for (int i = 0; i < 40; i++) routines.Start(Pulse(0.25f + i % 4 * 0.25f));
        for (int i = 0; i < 30; i++) routines.Start(WaitForGate());
        for (int i = 0; i < 20; i++) routines.Start(EveryFrame());
        for (int i = 0; i < 10; i++) routines.Start(LongWait());
        foreach (var walker in walkers) routines.Start(Drive(walker));
    }

    private static IEnumerator Pulse(float seconds)
    {
        // One wait object serves every beat, so the loop itself creates nothing new while frames
        // are measured.
        var wait = Wait.Seconds(seconds);
        int beats = 0;
        while (true)
        {
            yield return wait;
            beats++;
        }
    }

    private static IEnumerator WaitForGate()
    {
        yield return Wait.Until(static () => _gateOpen);
    }

    private static IEnumerator EveryFrame()
    {
        int frames = 0;
        while (true)
        {
            frames++;
            yield return null;
        }
    }

    private static IEnumerator LongWait()
    {
        // Far longer than the run: warm-up and measurement are 3500 frames, about 58 s of game
        // time, so these routines stay waiting throughout.
        yield return Wait.Seconds(10_000f);
    }

    /// <summary>Walks and stops every half second and waves now and then: bools, triggers and cross-fades.</summary>
    private static IEnumerator Drive(Animator animator)
    {
        var step = Wait.Seconds(0.5f);
        int n = 0;
        while (true)
        {
            yield return step;
            n++;
            // Odd steps walk and even steps stop. Every seventh step also waves, so the wave
            // starts from walking at step 7 (3.5 s) and from stopping at step 14.
            animator.SetBool("walking", n % 2 == 1);
            if (n % 7 == 0) animator.SetTrigger("wave");
        }
    }

    /// <summary>Moves its object every frame, so the component update loop has work.</summary>
    private sealed class Bobber : Component
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Runtime.Current.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Replaces only Z and keeps X and Y, because some of these hands also have a tween
            // moving them along Y: the hand of group 2 has index 12, which selects the local move.
            Transform.LocalPosition = new Vector3(p.X, p.Y, MathF.Sin(_phase) * 0.1f);
        }
    }
}
