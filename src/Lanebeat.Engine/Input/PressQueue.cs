namespace Lanebeat.Engine.Input;

/// <summary>
/// The presses the window system reported since the last frame, kept until a frame takes them. A key or click
/// released again before the frame polled still counts (the device state alone shows nothing then), and a
/// second press of the same key, or a second click, within one frame is handed to the next frame instead of
/// being lost. At most <see cref="PendingLimit"/> of each wait, so a burst cannot trickle on for long.
/// </summary>
public sealed class PressQueue
{
    public const int PendingLimit = 4;

    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;
    private readonly int[] pendingKeys = new int[KeyCount];
    private readonly bool[] frameKeys = new bool[KeyCount];
    private int pendingClicks;

    /// <summary>A click (pointer pressed and released) was taken by this frame.</summary>
    public bool Clicked { get; private set; }

    public void Key(InputKey key)
    {
        ref var n = ref pendingKeys[(int)key];
        n = Math.Min(n + 1, PendingLimit);
    }

    /// <summary>The main pointer went down and up again.</summary>
    public void Click() => pendingClicks = Math.Min(pendingClicks + 1, PendingLimit);

    /// <summary>Starts a frame: one press of each waiting key, and one waiting click, belong to it.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            frameKeys[i] = pendingKeys[i] > 0;
            if (frameKeys[i])
            {
                pendingKeys[i]--;
            }
        }

        Clicked = pendingClicks > 0;
        if (Clicked)
        {
            pendingClicks--;
        }
    }

    /// <summary>The key was pressed for this frame (even if it is already up again).</summary>
    public bool KeyPressed(InputKey key) => frameKeys[(int)key];
}
