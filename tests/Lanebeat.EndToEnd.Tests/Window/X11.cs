using System.Runtime.InteropServices;

namespace Lanebeat.Tests.Window;

/// <summary>
/// Talks to the X server the way a window manager or a user would: moves the keyboard focus away and back,
/// and asks a window to close through the WM_DELETE_WINDOW protocol.
/// </summary>
internal sealed class X11 : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int PointerRoot = 1;
    private readonly nint display;

    // Xlib's default handler ends the process on any error (a focus request racing the window's mapping);
    // this one lets the request fail quietly and the caller retry.
    private static readonly ErrorHandler IgnoreErrors = static (_, _) => 0;

    public X11()
    {
        XSetErrorHandler(IgnoreErrors);
        display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("cannot connect to the X server");
        }
    }

    /// <summary>The top-level window with this title (0 when there is none).</summary>
    public nint FindWindow(string title)
    {
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, w, out var name) != 0 && name != 0)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                    {
                        return w;
                    }
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }

        return 0;
    }

    public void Focus(nint window)
    {
        XSetInputFocus(display, window, PointerRoot, 0);
        XSync(display, false);
    }

    public void FocusNothing() => Focus(0);

    /// <summary>The server's own rule (focus follows the pointer), which later windows rely on to have the focus.</summary>
    public void FocusFollowsPointer() => Focus(PointerRoot);

    public void RequestClose(nint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        var buffer = Marshal.AllocHGlobal(192); // the size of an XEvent
        try
        {
            for (var i = 0; i < 192; i++)
            {
                Marshal.WriteByte(buffer, i, 0);
            }

            Marshal.StructureToPtr(message, buffer, false);
            XSendEvent(display, window, false, 0, buffer);
            XSync(display, false);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    public void Dispose()
    {
        FocusFollowsPointer();
        XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    private delegate int ErrorHandler(nint display, nint error);

    [DllImport(Lib)] private static extern nint XSetErrorHandler(ErrorHandler handler);
    [DllImport(Lib)] private static extern nint XOpenDisplay(string? name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(Lib)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(Lib)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(Lib)] private static extern int XFree(nint data);
    [DllImport(Lib)] private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    [DllImport(Lib)] private static extern int XSync(nint display, bool discard);
    [DllImport(Lib)] private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, bool propagate, long mask, nint ev);
}
