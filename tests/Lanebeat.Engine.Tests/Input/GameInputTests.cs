/*
 * Checks how raw input polled once per frame becomes taps, drags, releases and wheel movement.
 * Each test queues actions on the scripted source, steps a frame and then reads the GameInput that
 * belongs to the world. The order matters, because the values change only when a frame runs and
 * many of them last for a single frame.
 */
using System.Numerics;
using Lanebeat.Engine.Input;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Input;

public class GameInputTests
{
    private readonly TestWorld t = new();
    private readonly GameInput input;
    private readonly ScriptedInputSource source = new();

    public GameInputTests()
    {
        input = GameInput.For(t.World);
        input.SetSource(source);
    }

    [Fact]
    public void TapBeginsForOneFrameOnly()
    {
        // One scripted tap spans two frames: the press shows in the first and the release in the
        // second, and by the third both are gone.
        source.Tap(new Vector2(10, 20));
        t.Frame();
        Assert.True(input.TapBegan);
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        t.Frame();
        Assert.False(input.TapBegan);
        Assert.True(input.PointerUp);
        t.Frame();
        Assert.False(input.PointerUp);
    }

    [Fact]
    public void KeysTapAndBack()
    {
        source.PressTapKey();
        source.PressBack();
        t.Frame();
        Assert.True(input.TapBegan);
        Assert.True(input.BackPressed);
        // A tap from the keyboard must not look like a pointer press.
        Assert.False(input.PointerDown);
        t.Frame();
        Assert.False(input.TapBegan);
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void HoldingIsNotTappingAgainAndMovingFarIsADrag()
    {
        source.MovePointer(new Vector2(100, 100));
        source.SetPointerHeld(true);
        t.Frame();
        Assert.True(input.TapBegan);
        // Five units from the press point is still too little to count as a drag.
        source.MovePointer(new Vector2(105, 100));
        t.Frame();
        Assert.False(input.TapBegan);
        Assert.False(input.IsDragging);
        source.MovePointer(new Vector2(130, 100));
        t.Frame();
        Assert.True(input.IsDragging);
        // The offset is measured from the press, 130 - 100 = 30, and the delta from the previous
        // frame, 130 - 105 = 25.
        Assert.Equal(new Vector2(30, 0), input.DragOffset);
        Assert.Equal(new Vector2(25, 0), input.PointerDelta);
        source.SetPointerHeld(false);
        t.Frame();
        Assert.False(input.IsDragging);
        // The drag ends in the same frame that reports the release.
        Assert.True(input.Read().Released);
    }

    [Fact]
    public void WheelLastsOneFrame()
    {
        source.ScrollWheel(1.5f);
        t.Frame();
        Assert.Equal(1.5f, input.Wheel);
        t.Frame();
        Assert.Equal(0f, input.Wheel);
    }
}
