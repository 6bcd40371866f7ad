using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Engine.Input;

/// <summary>
/// The frame's input, polled once at the start of each frame: a tap began (mouse, touch, Space, Enter, arrow
/// keys, gamepad A), the back key (Escape, gamepad B), the pointer, drag and wheel. Also feeds the interface.
/// </summary>
public sealed class GameInput : IPointerSource
{
    private IInputSource source;
    private bool wasHeld;
    private Vector2 pressPosition;

    private GameInput(World world, IInputSource source)
    {
        this.source = source;
        world.SetService<IPointerSource>(this);
        world.FrameStarting += _ => Poll();
    }

    public static GameInput For(World world)
    {
        var input = world.GetService<GameInput>();
        if (input == null)
        {
            input = new GameInput(world, new ScriptedInputSource());
            world.SetService(input);
        }

        return input;
    }

    public static GameInput Current => For(World.Require());

    public IInputSource Source => source;

    /// <summary>Pixels the pointer must travel while held before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool TapBegan { get; private set; }

    public bool BackPressed { get; private set; }

    /// <summary>The focus move asked for this frame (arrows, D-pad): -1, 0 or 1 per axis, y up.</summary>
    public (int X, int Y) Navigate { get; private set; }

    /// <summary>Space, Enter or gamepad A went down this frame.</summary>
    public bool SubmitPressed { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Drag distance since the press (window pixels).</summary>
    public Vector2 DragOffset => PointerHeld ? PointerPosition - pressPosition : Vector2.Zero;

    public float Wheel { get; private set; }

    public bool FullscreenTogglePressed { get; private set; }

    /// <summary>The frame-time label's key (F3) went down this frame.</summary>
    public bool FrameTimeTogglePressed { get; private set; }

    /// <summary>The log panel's key (F12) went down this frame.</summary>
    public bool LogPanelTogglePressed { get; private set; }

    public void SetSource(IInputSource newSource) => source = newSource;

    /// <summary>The interface's view of the pointer this frame.</summary>
    public PointerState Read() => new(PointerPosition, PointerDown, PointerHeld, PointerUp, Wheel);

    private void Poll()
    {
        var f = source.Poll();
        var held = f.PointerHeld;
        var clicked = f.PointerClickedBetweenPolls && !held && !wasHeld;
        PointerDown = (held && !wasHeld) || clicked;
        PointerUp = (!held && wasHeld) || clicked;
        PointerHeld = held;
        PointerDelta = f.PointerPosition - PointerPosition;
        PointerPosition = f.PointerPosition;
        if (PointerDown)
        {
            pressPosition = f.PointerPosition;
            IsDragging = false;
        }

        if (held && !IsDragging && Vector2.Distance(pressPosition, f.PointerPosition) >= DragThreshold)
        {
            IsDragging = true;
        }

        if (!held)
        {
            IsDragging = false;
        }

        TapBegan = PointerDown || f.TapKeyPressed;
        BackPressed = f.BackPressed;
        Navigate = (Math.Sign(f.NavigateX), Math.Sign(f.NavigateY));
        SubmitPressed = f.SubmitPressed;
        Wheel = f.Wheel;
        FullscreenTogglePressed = f.FullscreenTogglePressed;
        FrameTimeTogglePressed = f.FrameTimeTogglePressed;
        LogPanelTogglePressed = f.LogPanelTogglePressed;
        wasHeld = held;
    }
}
