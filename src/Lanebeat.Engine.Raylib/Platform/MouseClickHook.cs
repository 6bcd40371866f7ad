using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// raylib sees the mouse button only as its state at each frame's poll, so a click pressed and released between two
/// polls (a touchpad tap, a quick click, a frame hitch) is lost. This puts our own mouse-button callback in front of
/// raylib's in GLFW (raylib's still runs after ours) and counts the clicks that went down and up since the last poll.
/// Where GLFW's setter cannot be found (not Linux, another build of raylib) nothing is hooked and only the state is read.
/// </summary>
public static unsafe class MouseClickHook
{
    private const int Press = 1;
    private const int Release = 0;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static bool downSincePoll;
    private static int clicks;
    private static (nint Setter, nint RaylibCallback)? found;

    public static bool Installed { get; private set; }

    /// <summary>Chains the callback into the open window's GLFW callbacks; once per window.</summary>
    public static void Install()
    {
        Installed = false;
        previous = null;
        clicks = 0;
        downSincePoll = false;
        var window = (nint)RL.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var raylib) ||
            !NativeLibrary.TryGetExport(raylib, "GetWindowHandle", out var anchor))
        {
            return;
        }

        // The library's symbol table is read once a process; later windows reuse the addresses.
        found ??= (NativeSymbols.Find(anchor, "GetWindowHandle", "glfwSetMouseButtonCallback"), NativeSymbols.Find(anchor, "GetWindowHandle", "MouseButtonCallback"));
        var (setter, raylibCallback) = found.Value;
        if (setter == 0 || raylibCallback == 0)
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
        var was = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        if (was != raylibCallback)
        {
            // Not the callback this was built against: put back whatever was there and leave it alone.
            set(window, was);
            return;
        }

        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)was;
        Installed = true;
    }

    /// <summary>Clicks of the main button completed since the last call (call once per frame, after the poll).</summary>
    public static int TakeClicks()
    {
        var n = clicks;
        clicks = 0;
        downSincePoll = false;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == Press)
            {
                downSincePoll = true;
            }
            else if (action == Release && downSincePoll)
            {
                clicks++;
                downSincePoll = false;
            }
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
