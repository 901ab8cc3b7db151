/*
 * Checks how input gathered between frames is shown to a scene. The tests feed raw events into the
 * runtime's InputState and then step the runtime, which makes them visible for that frame. Edges,
 * typed text and wheel movement last one frame, while held states go on until a release.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Input;

namespace DrivingRange.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();

    private InputState Input => _runtime.Input;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void EdgesLastOneFrameAndAPressAndReleaseBetweenFramesAreBothSeen()
    {
        Input.SetPointer(new Vector2(10f, 20f));
        Input.SetPrimary(true);
        _runtime.Step(TestRuntime.Frame);
        Assert.True(Input.PrimaryDown);
        Assert.True(Input.PrimaryHeld);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10f, 20f), Input.PressPosition);

        // The delta is measured against the pointer of the frame before: 15 - 10 gives 5. With no
        // movement before the next step, the touch turns stationary.
        Input.SetPointer(new Vector2(15f, 20f));
        _runtime.Step(TestRuntime.Frame);
        Assert.False(Input.PrimaryDown);
        Assert.True(Input.PrimaryHeld);
        Assert.Equal(new Vector2(5f, 0f), Input.PointerDelta);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);

        _runtime.Step(TestRuntime.Frame);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // The touch is still there in the frame of the release, as Ended, and is gone one frame
        // later, when asking for it throws.
        Input.SetPrimary(false);
        _runtime.Step(TestRuntime.Frame);
        Assert.True(Input.PrimaryUp);
        Assert.False(Input.PrimaryHeld);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        _runtime.Step(TestRuntime.Frame);
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));

        // Press and release fall between the same two steps, so down, up and held are all true in
        // that one frame.
        Input.Tap(new Vector2(50f, 50f));
        _runtime.Step(TestRuntime.Frame);
        Assert.True(Input.PrimaryDown && Input.PrimaryUp && Input.PrimaryHeld);
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void KeysLatchTheirEdgesAndTypedTextLastsOneFrame()
    {
        // Escape goes down and up before the step. Both edges must show, but unlike the primary
        // button after a tap, the key doesn't count as held.
        Input.SetKey(Key.Escape, true);
        Input.SetKey(Key.Escape, false);
        Input.SetKey(Key.A, true);
        Input.AddTypedChar('h');
        Input.AddTypedChar('i');
        _runtime.Step(TestRuntime.Frame);

        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.True(Input.BackPressed);
        Assert.True(Input.AnyKeyEdge);
        Assert.False(Input.GetKey(Key.Escape));
        Assert.True(Input.GetKey(Key.A));
        Assert.Equal(['h', 'i'], Input.TypedText);

        _runtime.Step(TestRuntime.Frame);
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.True(Input.GetKey(Key.A));
        Assert.Empty(Input.TypedText);

        // Quiet frames skip the key tables; the next edge after them still shows for one frame.
        _runtime.Step(TestRuntime.Frame);
        Assert.False(Input.AnyKeyEdge);
        // The release comes after a frame without any key edge, so it shows that such a frame
        // loses nothing that follows.
        Input.SetKey(Key.A, false);
        _runtime.Step(TestRuntime.Frame);
        Assert.True(Input.AnyKeyEdge);
        Assert.True(Input.GetKeyUp(Key.A));
        Assert.False(Input.GetKeyDown(Key.Escape));
        _runtime.Step(TestRuntime.Frame);
        Assert.False(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void TheWheelAddsUpBetweenFramesAndIsSpentInOne()
    {
        // Two turns before one step add up to 3, and the next step, with nothing new, brings the
        // wheel back to 0.
        Input.AddWheel(1f);
        Input.AddWheel(2f);
        _runtime.Step(TestRuntime.Frame);
        Assert.Equal(3f, Input.Wheel);
        Assert.Equal(3f, Input.SceneWheel);

        _runtime.Step(TestRuntime.Frame);
        Assert.Equal(0f, Input.Wheel);
    }
}
