using Lanebeat.Engine.Input;

namespace Lanebeat;

/// <summary>
/// Lets the autoplay tap through the player's own input path: the input source is wrapped so that a
/// requested tap arrives as a tap key press in the next poll, like any other tap.
/// </summary>
internal sealed class RunInput : IInputSource
{
    private readonly IInputSource inner;
    private bool pending;

    private RunInput(IInputSource inner) => this.inner = inner;

    public static void Tap(World world)
    {
        var input = GameInput.For(world);
        if (input.Source is not RunInput wrapper)
        {
            wrapper = new RunInput(input.Source);
            input.SetSource(wrapper);
        }
        wrapper.pending = true;
    }

    public InputFrame Poll()
    {
        var frame = inner.Poll();
        if (pending)
        {
            frame.TapKeyPressed = true;
            pending = false;
        }
        return frame;
    }
}
