/*
 * Checks how PointerInput turns queued presses, moves, releases and key presses into per-frame
 * state. Events are queued first, BeginFrame applies what belongs to the next frame, and EndFrame
 * closes it. State is read between those two calls, which the Frame helper wraps when only the
 * pointer's phase matters.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public class InputPointerTests
{
    /// <summary>
    /// Down and up are asked before held, so the frame of a press reads "down" even if the pointer
    /// also counts as held.
    /// </summary>
    private static string Frame(PointerInput input, int pointerId = 0)
    {
        input.BeginFrame();
        string state = input.GetPointerDown(pointerId) ? "down" : input.GetPointerUp(pointerId) ? "up" : input.GetPointer(pointerId) ? "held" : "-";
        input.EndFrame();
        return state;
    }

    [Fact]
    public void TransitionsQueuedInOneFrameComeOneFrameEach()
    {
        var input = new PointerInput();
        input.Press(new Vector2(1, 1));
        input.Release(new Vector2(1, 1));
        input.Press(new Vector2(2, 2));
        input.Move(new Vector2(3, 3));
        input.Release(new Vector2(4, 4));

        // The five events spread over four frames: down at (1,1), up, down at (2,2) with the move
        // to (3,3), then up at (4,4).
        Assert.Equal("down", Frame(input));
        Assert.Equal("up", Frame(input));
        input.BeginFrame();
        Assert.True(input.GetPointerDown());
        // Moves after a transition apply in its frame; the next transition waits.
        Assert.Equal(new Vector2(3, 3), input.Position);
        Assert.Equal(new Vector2(2, 2), input.PressPosition);
        input.EndFrame();
        Assert.Equal("up", Frame(input));
        Assert.Equal("-", Frame(input));
        Assert.Equal(new Vector2(4, 4), input.Position);
    }

    [Fact]
    public void FlagsLastOneFrameAndHeldLastsUntilRelease()
    {
        var input = new PointerInput();
        input.Press(new Vector2(10, 10));
        Assert.Equal("down", Frame(input));
        input.Move(new Vector2(20, 10));
        input.BeginFrame();
        Assert.True(input.GetPointer());
        // The pointer went from (10,10) to (20,10), so this frame's delta is (10,0).
        Assert.Equal(new Vector2(10, 0), input.Delta);
        input.EndFrame();
        Assert.Equal("held", Frame(input));
        input.Release(new Vector2(20, 10));
        Assert.Equal("up", Frame(input));
        Assert.Equal("-", Frame(input));
    }

    [Fact]
    public void FingersAreTrackedApartAndForgottenWhenLifted()
    {
        var input = new PointerInput();
        input.Press(new Vector2(1, 1), pointerId: 3);
        input.Press(new Vector2(5, 5), pointerId: 4);
        input.BeginFrame();
        Assert.Equal(2, input.PointerCount);
        // Transitions wait only behind others of the same pointer, so two fingers can go down in
        // one frame.
        Assert.True(input.GetPointerDown(3) && input.GetPointerDown(4));
        input.EndFrame();

        input.Release(new Vector2(1, 1), pointerId: 3);
        Assert.Equal("up", Frame(input, 3));
        // The lifted finger could still be read as "up" during its frame and is gone once that
        // frame has ended. Finger 4 remains.
        Assert.Null(input.Find(3));
        Assert.Equal(1, input.PointerCount);
    }

    [Fact]
    public void KeysPressedTwiceInOneFrameCountTwice()
    {
        var input = new PointerInput();
        input.KeyPress(Key.Escape);
        input.KeyPress(Key.Escape);
        input.KeyPress(Key.Space);

        input.BeginFrame();
        Assert.True(input.WasKeyPressed(Key.Escape) && input.WasKeyPressed(Key.Space));
        input.EndFrame();
        input.BeginFrame();
        // The second Escape was held over to this frame. Space had no earlier press of its own to
        // wait for, so it came in the first.
        Assert.True(input.WasKeyPressed(Key.Escape));
        Assert.False(input.WasKeyPressed(Key.Space));
        input.EndFrame();
        input.BeginFrame();
        Assert.False(input.AnyKeyPressed);
    }

    [Fact]
    public void PositionsThatAreNotNumbersAreIgnored()
    {
        var input = new PointerInput();
        input.Press(new Vector2(float.NaN, 3));
        // The press is dropped whole: there is no "down", and the position keeps its starting
        // zero.
        Assert.Equal("-", Frame(input));
        Assert.Equal(Vector2.Zero, input.Position);
    }
}
