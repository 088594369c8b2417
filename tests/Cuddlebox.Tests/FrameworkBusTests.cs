/*
 * Pins down the rules of the `Send` message bus and of the singletons that the framework rests on.
 * Tests register `Receiver` objects for a message kind, send it, and compare the shared `_calls`
 * list, which shows who ran and in what order. A receiver's `During` hook lets a test change
 * registrations or throw in the middle of a dispatch. The last tests cover a singleton that lives
 * in the scene and the effect of resetting the statics.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class FrameworkBusTests : IDisposable
{
    private readonly FreshRuntime _rt = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Receiver(string name, List<string> calls)
    {
        public Action<object[]>? During { get; set; }

        public void OnMsg(object[] objs)
        {
            // The name is noted before the hook runs, so a receiver that throws is still listed as
            // called.
            calls.Add(name);
            During?.Invoke(objs);
        }
    }

    [Fact]
    public void NothingRunsForAKindNobodyListensTo()
    {
        var a = new Receiver("a", _calls);
        Send.SendMsg(SendType.GoldChange, new object[] { 1, 2 });
        Send.RegisterMsg(SendType.GoldChange, a.OnMsg);
        Send.UnregisterMsg(SendType.GoldChange, a.OnMsg);
        Send.SendMsg(SendType.GoldChange, new object[] { 1, 2 });
        Assert.Empty(_calls);
    }

    [Fact]
    public void AFreshCallbackForTheSameMethodIsTheSameRegistration()
    {
        var a = new Receiver("a", _calls);
        // Two delegates made from the same method and target compare equal, so the second
        // registration adds nothing and a third instance can remove the first.
        Send.RegisterMsg(SendType.GameWin, new BroadcastCallBack(a.OnMsg));
        Send.RegisterMsg(SendType.GameWin, new BroadcastCallBack(a.OnMsg));
        Assert.Equal(1, Send.Instance.CountOf(SendType.GameWin));

        Send.UnregisterMsg(SendType.GameWin, new BroadcastCallBack(a.OnMsg));
        Send.SendMsg(SendType.GameWin);
        Assert.Empty(_calls);
    }

    [Fact]
    public void HandlersRunInRegistrationOrderWithTheSameArguments()
    {
        var seen = new List<object[]>();
        var receivers = new[] { "c", "a", "b" }.Select(n => new Receiver(n, _calls) { During = seen.Add }).ToList();
        foreach (var r in receivers) Send.RegisterMsg(SendType.CheckIsWin, r.OnMsg);
        var args = new object[] { 3, "x" };

        Send.SendMsg(SendType.CheckIsWin, args);

        Assert.Equal(new[] { "c", "a", "b" }, _calls);
        // Each handler gets the very array that was sent, so a handler that changes an element
        // changes it for those after it.
        Assert.All(seen, s => Assert.Same(args, s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangesDuringADispatchTakeEffectFromTheNextOne(bool unregisterLater)
    {
        var first = new Receiver("first", _calls);
        var later = new Receiver("later", _calls);
        Send.RegisterMsg(SendType.FocusOn, first.OnMsg);
        if (unregisterLater)
        {
            Send.RegisterMsg(SendType.FocusOn, later.OnMsg);
            // The hook runs while the first dispatch is under way. `later` is removed too late to
            // miss that one and runs once more; in the other case it is added too late to join.
            first.During = _ => Send.UnregisterMsg(SendType.FocusOn, later.OnMsg);
        }
        else
        {
            first.During = _ => Send.RegisterMsg(SendType.FocusOn, later.OnMsg);
        }

        Send.SendMsg(SendType.FocusOn);
        var firstDispatch = _calls.ToList();
        _calls.Clear();
        Send.SendMsg(SendType.FocusOn);

        // The snapshot decides the first dispatch; the list as changed decides the second.
        Assert.Equal(unregisterLater ? new[] { "first", "later" } : new[] { "first" }, firstDispatch);
        Assert.Equal(unregisterLater ? new[] { "first" } : new[] { "first", "later" }, _calls);
    }

    [Fact]
    public void AFailingHandlerEndsTheDispatchAndReachesTheSender()
    {
        // Sending without arguments hands over an empty array, so reading element 0 throws. The
        // exception leaves `SendMsg`, and `after` is not reached.
        var bad = new Receiver("bad", _calls) { During = objs => _ = (int)objs[0] };
        var after = new Receiver("after", _calls);
        Send.RegisterMsg(SendType.ClearGO, bad.OnMsg);
        Send.RegisterMsg(SendType.ClearGO, after.OnMsg);

        Assert.Throws<IndexOutOfRangeException>(() => Send.SendMsg(SendType.ClearGO));
        Assert.Equal(new[] { "bad" }, _calls);
    }

    [Fact]
    public void MessageKindsAreNumberedOneToEightySeven()
    {
        var values = Enum.GetValues<SendType>().Select(v => (int)v).ToList();
        // `Enum.GetValues` sorts by value, so a gap, a duplicate or a number outside 1 to 87
        // breaks the match. The two spot checks catch names that swapped numbers.
        Assert.Equal(Enumerable.Range(1, 87), values);
        Assert.Equal(74, (int)SendType.FocusOut);
        Assert.Equal(76, (int)SendType.checkTime);
    }

    private sealed class Probe : SingletonMonoBehavior<Probe>
    {
    }

    [Fact]
    public void SceneSingletonIsMadeOnDemandAndASecondCopyRemovesItself()
    {
        var made = Probe.Instance;
        Assert.Equal("Probe", made.SceneObject.Name);
        Assert.Same(made, Probe.Instance);

        var intruder = new SceneObject("Intruder");
        // Adding the component is enough: the copy destroys its own object at once, without a
        // frame passing, and the first instance stays in place.
        intruder.AddComponent<Probe>();

        Assert.True(intruder.IsDestroyed);
        Assert.True(_rt.Logs.Contains("has instance destory Probe", LogLevel.Warning));
        Assert.Same(made, Probe.Instance);
    }

    [Fact]
    public void ResettingStaticsForgetsSingletons()
    {
        var before = Send.Instance;
        Send.RegisterMsg(SendType.GameWin, new Receiver("a", _calls).OnMsg);
        GameStatics.ResetAll();
        // The next access builds a new bus with no registrations, so listeners must register again
        // after a reset.
        Assert.NotSame(before, Send.Instance);
        Assert.Equal(0, Send.Instance.CountOf(SendType.GameWin));
    }
}
