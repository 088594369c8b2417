/*
 * Drives components through a real Runtime and checks which hooks ran, in what order and how
 * often. Recorder writes each hook call to a list, so a test can compare the whole history at
 * once. Frames advances the runtime that the new scene objects join, and the update list is read
 * from that runtime's scene.
 */
namespace Cuddlebox.Engine.Tests;

/// <summary>
/// Component hooks run in their order with no reflection (trimmed builds depend on it), and only
/// components with per-frame work stay in the scene's update list.
/// </summary>
public sealed class ComponentHookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so update counts start from a fresh
    /// runtime.
    /// </summary>
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    // Updates through the override it inherits.
    private sealed class InheritsUpdate : Recorder;

    private sealed class StartOnly : Component
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    private sealed class NoHooks : Component;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _rt.Tick(1 / 60f);
    }

    [Fact]
    public void HooksRunInOrderThroughEnableDisableAndDestroy()
    {
        var obj = new SceneObject("Obj");
        var c = obj.AddComponent<Recorder>();
        // Awake and OnEnable have run by the time AddComponent returns, while Start waits for the
        // first tick.
        Assert.Equal(["Awake", "OnEnable"], c.Calls);

        Frames(2);
        c.Enabled = false;
        Frames(1);
        c.Enabled = true;
        Frames(1);
        // No frame runs between these two calls, yet both hooks are recorded. Start does not run
        // again on re-enabling.
        obj.SetActive(false);
        obj.SetActive(true);
        Frames(1);
        // No tick follows, so OnDisable and OnDestroy must run within Destroy itself.
        SceneObject.Destroy(obj);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update",
            "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy"], c.Calls);
    }

    [Fact]
    public void OnlyComponentsWithPerFrameWorkStayInTheUpdateList()
    {
        // Twice each: the second instance of a type is placed by what its first frame showed.
        for (int round = 0; round < 2; round++)
        {
            var obj = new SceneObject("Obj" + round);
            var updating = obj.AddComponent<Recorder>();
            var inherited = obj.AddComponent<InheritsUpdate>();
            var startOnly = obj.AddComponent<StartOnly>();
            obj.AddComponent<NoHooks>();

            Frames(3);

            Assert.Equal(1, startOnly.Starts);
            Assert.Equal(3, updating.Calls.Count(x => x == "Update"));
            Assert.Equal(3, inherited.Calls.Count(x => x == "Update"));
            // Each round leaves its Recorder and InheritsUpdate in the list, and the first round's
            // objects stay alive, so the count is 2 and then 4.
            Assert.Equal(2 * (round + 1), _rt.Scene.TickingCount);
        }
    }

    [Fact]
    public void AComponentAddedByTypeRunsItsHooks()
    {
        var c = (Recorder)new SceneObject("Obj").AddComponent(typeof(Recorder));
        Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], c.Calls);
    }
}
