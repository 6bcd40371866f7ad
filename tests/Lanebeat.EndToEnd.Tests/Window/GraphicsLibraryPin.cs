using System.Runtime.CompilerServices;
using Lanebeat.Engine.Raylib.Platform;

namespace Lanebeat.Tests.Window;

/// <summary>
/// Window tests open and close many windows in one process; some open raylib's window directly. Holding the
/// OpenGL libraries from the start keeps a refused reopening from crashing the whole test process.
/// </summary>
internal static class GraphicsLibraryPin
{
#pragma warning disable CA2255 // the test process is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Hold() => NativeWindow.HoldGraphicsLibraries();
}
