/*
 * Collects scripted input in one pending InputFrame and hands it out at the next Poll. Each call
 * changes that frame under a single lock, so a script may run on another thread than the one that
 * polls. Poll clears the presses, the wheel and the navigation it has delivered, while the
 * pointer's position and held state carry over into later frames.
 */
using System.Numerics;

namespace Lanebeat.Engine.Input;

/// <summary>Input for headless runs and tests: what is queued here shows up in the next frame.</summary>
public sealed class ScriptedInputSource : IInputSource, IInputInjector
{
    private readonly object gate = new();
    private InputFrame next;
    private bool releaseAfterClick;

    /// <summary>A tap: the pointer goes down next frame and up the frame after.</summary>
    public void Tap(Vector2? at = null)
    {
        lock (gate)
        {
            // Without a position the tap lands wherever the pointer was last put, or at (0, 0) if
            // it never moved.
            if (at is Vector2 p)
            {
                next.PointerPosition = p;
            }

            next.PointerHeld = true;
            // Two taps before one Poll merge into a single press, because the release waits for
            // that Poll.
            releaseAfterClick = true;
        }
    }

    public void PressTapKey()
    {
        lock (gate) { next.TapKeyPressed = true; }
    }

    /// <summary>A key goes down next frame, meaning what it means on a keyboard.</summary>
    public void PressKey(InputKey key)
    {
        lock (gate) { InputMapping.Apply(ref next, key); }
    }

    public void PressPad(PadButton button)
    {
        // The default or custom bindings are not consulted here, so B means Back whatever they
        // say.
        lock (gate) { InputMapping.Apply(ref next, button); }
    }

    public void PressBack()
    {
        lock (gate) { next.BackPressed = true; }
    }

    public void PressFullscreenToggle()
    {
        lock (gate) { next.FullscreenTogglePressed = true; }
    }

    public void MovePointer(Vector2 to)
    {
        lock (gate) { next.PointerPosition = to; }
    }

    public void SetPointerHeld(bool held)
    {
        lock (gate)
        {
            next.PointerHeld = held;
            // Drops a tap's pending release; otherwise the next Poll would end a hold set here.
            releaseAfterClick = false;
        }
    }

    public void ScrollWheel(float amount)
    {
        lock (gate) { next.Wheel += amount; }
    }

    void IInputInjector.InjectKey(InputKey key) => PressKey(key);

    void IInputInjector.InjectTap(Vector2 windowPixel) => Tap(windowPixel);

    public InputFrame Poll()
    {
        lock (gate)
        {
            // InputFrame is a struct, so this is a copy and the resets below leave it alone.
            var frame = next;
            next.TapKeyPressed = false;
            next.SubmitPressed = false;
            next.NavigateX = next.NavigateY = 0;
            next.BackPressed = false;
            next.Wheel = 0;
            next.FullscreenTogglePressed = false;
            next.FrameTimeTogglePressed = false;
            next.LogPanelTogglePressed = false;
            if (releaseAfterClick)
            {
                // The copy still says held; the Poll after this one is the first to report the
                // pointer up.
                next.PointerHeld = false;
                releaseAfterClick = false;
            }

            return frame;
        }
    }
}
