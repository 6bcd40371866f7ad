namespace Lanebeat;

/// <summary>The desktop's keys for the developer overlays: F3 the frame-time label, F12 the log panel (by their bindings).</summary>
public sealed class DebugKeys : Component
{
    public UILog? log;
    public FPSDisplay? frameTime;

    protected override void Update()
    {
        var input = GameInput.For(World);
        if (input.FrameTimeTogglePressed && frameTime != null)
        {
            frameTime.Shown = !frameTime.Shown;
        }

        if (input.LogPanelTogglePressed && log != null)
        {
            log.ToggleShow(!log.IsShown);
        }
    }
}
