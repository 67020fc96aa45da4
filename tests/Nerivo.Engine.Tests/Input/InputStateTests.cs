/*
 * Checks how InputState turns events queued with Push into the answers for one frame. Each test
 * queues events, calls BeginFrame, and only then reads the key, pointer, wheel and event-list
 * members, because the assertions describe the frame that took the events in. xUnit builds a new
 * instance for each test case, so _input starts without keys held over from another case.
 */
using System.Numerics;
using Nerivo.Engine.Input;

namespace Nerivo.Engine.Tests.Input;

public class InputStateTests
{
    private readonly InputState _input = new();

    /// <summary>Key events between two frames ("d" down, "u" up; "|" starts the next frame) and what the last frame reports.</summary>
    [Theory]
    [InlineData("d u", true, true, false, 1)]
    [InlineData("d u d u", true, true, false, 2)]
    [InlineData("d u d", true, true, true, 2)]
    [InlineData("d d d", true, false, true, 1)]
    [InlineData("d | u", false, true, false, 0)]
    [InlineData("d |", false, false, true, 0)]
    [InlineData("u", false, false, false, 0)]
    public void AQuickTapOfAKeyIsSeenAndAutoRepeatIsNotAPress(string script, bool pressed, bool released, bool held, int presses)
    {
        // "d |" splits into "d " and an empty string, so the second frame begins without events
        // and reports the key as held but no longer pressed.
        foreach (var frame in script.Split('|'))
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                _input.Push(step == "d" ? InputEvent.KeyDown(Key.Escape) : InputEvent.KeyUp(Key.Escape));
            }

            // Comes after the frame's pushes, so that this frame and not the next one reports
            // them.
            _input.BeginFrame(Vector2.Zero);
        }

        Assert.Equal((pressed, released, held, presses), (_input.IsPressed(Key.Escape), _input.IsReleased(Key.Escape), _input.IsHeld(Key.Escape), _input.PressCount(Key.Escape)));
        Assert.False(_input.IsPressed(Key.F11));
    }

    [Fact]
    public void TheFrameKeepsItsEventsInOrderAndTheNextFrameStartsEmpty()
    {
        var at = new Vector2(10, 20);
        _input.Push(InputEvent.KeyDown(Key.Enter));
        _input.Push(InputEvent.PointerDown(at));
        _input.Push(InputEvent.PointerUp(at));
        _input.Push(InputEvent.KeyUp(Key.Enter));
        _input.BeginFrame(at);

        Assert.Equal(
            new[] { InputEvent.KeyDown(Key.Enter), InputEvent.PointerDown(at), InputEvent.PointerUp(at), InputEvent.KeyUp(Key.Enter) },
            _input.Events.ToArray());
        Assert.True(_input.PointerPressed && _input.PointerReleased && !_input.PointerHeld && _input.WasTouched);

        _input.BeginFrame(at);
        Assert.Equal(0, _input.Events.Length);
        Assert.False(_input.PointerPressed || _input.PointerReleased || _input.WasTouched);
    }

    [Fact]
    public void TheHeldStateFormOnlyAddsTheChangeThatTheQueuedEventsLeftOut()
    {
        var at = new Vector2(5, 5);
        _input.Push(InputEvent.PointerDown(at));
        // The queued PointerDown already explains the held state, so one event is expected and not
        // a second, derived one.
        _input.BeginFrame(at, pointerHeld: true);
        Assert.Equal(1, _input.Events.Length);

        // Nothing is queued this time, but the pointer goes from held to not held, so BeginFrame
        // has to add the PointerUp itself, at the position it is given.
        _input.BeginFrame(at, pointerHeld: false, wheel: 2f);
        Assert.Equal(new[] { InputEvent.PointerUp(at) }, _input.Events.ToArray());
        Assert.Equal(2f, _input.Wheel);
    }
}
