using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>
/// Opens raylib's window. Right after a window of the same process closed, the X server now and then refuses
/// the next connection (a few percent of immediate reopenings under Xvfb); a short pause and a second try
/// succeed. raylib goes on setting up OpenGL after such a refusal, through function pointers into the
/// libraries the closed window unloaded, which crashes the process, so the OpenGL libraries are held loaded.
/// </summary>
public static class NativeWindow
{
    private static readonly List<nint> Held = [];

    /// <summary>Opens the window, trying again a few times; false when it cannot be opened.</summary>
    public static bool Open(int width, int height, string title)
    {
        HoldGraphicsLibraries();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (attempt > 0)
            {
                Thread.Sleep(100 * attempt);
            }

            RL.InitWindow(width, height, title);
            if (RL.IsWindowReady())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps OpenGL and Mesa's software driver mapped for the whole process (no-op elsewhere, or once done).</summary>
    public static void HoldGraphicsLibraries()
    {
        lock (Held)
        {
            if (Held.Count > 0 || !OperatingSystem.IsLinux())
            {
                return;
            }

            var arch = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
            var driver = Path.Combine("/usr/lib", arch, "dri", "swrast_dri.so");
            foreach (var name in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0", driver })
            {
                if (NativeLibrary.TryLoad(name, out var handle))
                {
                    Held.Add(handle);
                }
            }
        }
    }
}
