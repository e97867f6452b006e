/*
 * Drives an InputController with scripted pointer input and checks its touch, hold and release
 * events and the MouseData it exposes. A test moves the scripted pointer, then steps the world, so
 * one step stands for one frame of input. World and input source are fields, but xUnit builds a
 * new instance for each test, so nothing carries over between them.
 */
using System.Numerics;
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class InputControllerTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });
    private readonly ScriptedInput _input = new();

    public InputControllerTests() => _world.InputSource = _input;

    public void Dispose() => _world.Dispose();

    private static InputController Create() => new SceneObject("InputController").AddComponent<InputController>();

    [Fact]
    public void HeldEventsLagOneFrameAndReleaseCarriesTheSummary()
    {
        var controller = Create();
        var held = new List<Vector2>();
        IMouseData? released = null;
        var touched = 0;
        controller.OnMouseTouchedEvent += _ => touched++;
        controller.OnMouseHoldEvent += d => held.Add(d.FrameDragDelta);
        controller.OnMouseReleasedEvent += d => released = d;

        _input.PointerDownAt(new Vector2(100, 50));
        _world.Step();
        for (var i = 1; i <= 3; i++)
        {
            _input.MovePointer(new Vector2(100 + (3 * i), 50));
            _world.Step();
        }

        _input.PointerUpAt(new Vector2(109, 50));
        _world.Step();

        Assert.Equal(1, touched);
        // The press frame and three moves give four hold events, and each reports the movement of
        // the frame before: zero at the press, zero at 103, then 3 at 106 and 3 at 109. The
        // release frame adds no fifth entry.
        Assert.Equal([Vector2.Zero, Vector2.Zero, new Vector2(3, 0), new Vector2(3, 0)], held);
        Assert.NotNull(released);
        // The released record still describes the finished touch, 109 - 100 = 9 in total, while
        // the controller's own data has already been reset.
        Assert.True(released!.IsTouching);
        Assert.Equal(new Vector2(9, 0), released.SummaryDragDelta);
        Assert.Equal(9f, released.SummaryDragDistance, 4);
        Assert.False(controller.MouseData.IsTouching);
    }

    [Fact]
    public void FirstHeldEventCarriesTheFreshRecord()
    {
        var controller = Create();
        IMouseData? first = null;
        controller.OnMouseHoldEvent += d => first ??= d;
        _input.PointerDownAt(new Vector2(10, 10));
        _world.Step();
        Assert.NotNull(first);
        // The hold event of the press frame receives the record before it is filled in, so
        // handlers must accept a null PrevMousePos.
        Assert.False(first!.IsTouching);
        Assert.Null(first.PrevMousePos);
    }

    [Fact]
    public void TouchBegunWhilePausedMeasuresOnlyRealTime()
    {
        var controller = Create();
        _world.Clock.TimeScale = 0f;
        _input.PointerDownAt(Vector2.Zero);
        _world.Step();
        _world.Run(0.5f);
        var data = controller.MouseData;
        Assert.Equal(0f, data.TouchDurationScaled);
        // The bound sits below the 0.5 seconds run, so the exact frame on which counting starts
        // does not matter.
        Assert.True(data.TouchDurationUnscaled >= 0.45f);
    }

    [Fact]
    public void CopiesKeepTheirValuesAndASecondControllerIsDestroyed()
    {
        var controller = Create();
        _input.PointerDownAt(Vector2.Zero);
        _world.Step();
        _input.MovePointer(new Vector2(4, 0));
        _world.Step();
        var a = controller.MouseData;
        var b = controller.MouseData;
        Assert.Equal(a.SummaryDragDelta, b.SummaryDragDelta);
        _input.MovePointer(new Vector2(8, 0));
        _world.Step();
        // The first copy was taken at x = 4 and must not follow the pointer to 8, so a caller may
        // keep it across frames.
        Assert.Equal(new Vector2(4, 0), a.SummaryDragDelta);

        var second = Create();
        // No step lies between, so the duplicate is already gone when AddComponent returns.
        Assert.False(second.Exists());
        Assert.Same(controller, InputController.Instance);
    }
}
