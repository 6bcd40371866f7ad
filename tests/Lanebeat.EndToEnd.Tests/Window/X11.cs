using System.Runtime.InteropServices;

namespace Lanebeat.Tests.Window;

/// <summary>
/// Talks to the X server the way a window manager or a user would: moves the keyboard focus away and back,
/// and asks a window to close through the WM_DELETE_WINDOW protocol.
/// </summary>
internal sealed class X11 : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const int ClientMessage = 33;
    private const int PointerRoot = 1;
    private const long NormalState = 1;
    private const long IconicState = 3;
    private readonly nint display;
    private readonly List<nint> own = [];

    // Xlib's default handler ends the process on any error (a focus request racing the window's mapping);
    // this one lets the request fail quietly and the caller retry.
    private static readonly ErrorHandler IgnoreErrors = static (_, _) => 0;

    public X11()
    {
        XSetErrorHandler(IgnoreErrors);
        // The server refuses connections for a moment while it resets, which it does each time its last client
        // leaves (a test's window just closed): keep asking, for a bounded time, and keep the connection made.
        var end = DateTime.UtcNow.AddSeconds(10);
        while ((display = XOpenDisplay(null)) == 0)
        {
            if (DateTime.UtcNow > end)
            {
                throw new InvalidOperationException("cannot connect to the X server");
            }

            Thread.Sleep(100);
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

    /// <summary>Another client's top-level window, mapped, that can take the focus.</summary>
    public nint CreateWindow(string title)
    {
        var root = XDefaultRootWindow(display);
        var w = XCreateSimpleWindow(display, root, 600, 0, 200, 200, 0, 0, 0);
        XStoreName(display, w, title);
        XMapWindow(display, w);
        XSync(display, false);
        own.Add(w);
        return w;
    }

    /// <summary>Minimises as a window manager does: the window is unmapped and its WM_STATE says Iconic.</summary>
    public void Iconify(nint window)
    {
        XUnmapWindow(display, window);
        SetWmState(window, IconicState);
    }

    /// <summary>Restores as a window manager does: the window is mapped again and its WM_STATE says Normal.</summary>
    public void Restore(nint window)
    {
        XMapWindow(display, window);
        SetWmState(window, NormalState);
    }

    /// <summary>Presses and releases a key through the XTest extension, back to back (a press of 0 ms).</summary>
    public void TapKey(string keysym)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        XSync(display, false);
    }

    /// <summary>Moves the pointer to a screen position.</summary>
    public void MovePointer(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, false);
    }

    /// <summary>Presses and releases a mouse button through the XTest extension, back to back.</summary>
    public void Click(uint button = 1)
    {
        XTestFakeButtonEvent(display, button, true, 0);
        XTestFakeButtonEvent(display, button, false, 0);
        XSync(display, false);
    }

    public void Dispose()
    {
        FocusFollowsPointer();
        foreach (var w in own)
        {
            XDestroyWindow(display, w);
        }

        XSync(display, false);
        XCloseDisplay(display);
    }

    private void SetWmState(nint window, long state)
    {
        var atom = XInternAtom(display, "WM_STATE", false);
        var data = new long[] { state, 0 };
        XChangeProperty(display, window, atom, atom, 32, 0, data, 2);
        XSync(display, false);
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
    [DllImport(Lib)] private static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);
    [DllImport(Lib)] private static extern int XStoreName(nint display, nint window, string name);
    [DllImport(Lib)] private static extern int XMapWindow(nint display, nint window);
    [DllImport(Lib)] private static extern int XUnmapWindow(nint display, nint window);
    [DllImport(Lib)] private static extern int XDestroyWindow(nint display, nint window);
    [DllImport(Lib)] private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, long[] data, int count);
    [DllImport(Lib)] private static extern nint XStringToKeysym(string name);
    [DllImport(Lib)] private static extern byte XKeysymToKeycode(nint display, nint keysym);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool press, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint display, uint button, bool press, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, bool propagate, long mask, nint ev);
}
