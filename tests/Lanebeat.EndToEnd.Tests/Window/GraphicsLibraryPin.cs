using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanebeat.Tests.Window;

/// <summary>
/// The window tests open and close many raylib windows in one process. Closing a window unloads the OpenGL
/// libraries and the next window loads them again; with Mesa under Xvfb that reload now and then leaves the
/// new window calling into unmapped code (a segmentation fault in InitWindow, here within a few hundred
/// open-close cycles, sometimes the second). Holding the libraries for the whole process keeps them mapped.
/// The game itself opens one window per process and needs none of this.
/// </summary>
internal static class GraphicsLibraryPin
{
    private static readonly List<nint> Held = [];

#pragma warning disable CA2255 // the test process is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void HoldOpenGl()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The software driver Mesa loads for Xvfb, too (it goes when the last display connection closes).
        var driver = Path.Combine("/usr/lib", RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu", "dri", "swrast_dri.so");
        foreach (var name in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0", driver })
        {
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                Held.Add(handle);
            }
        }
    }
}
