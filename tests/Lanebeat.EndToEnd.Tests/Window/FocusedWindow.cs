using Lanebeat.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Tests.Window;

/// <summary>
/// The window tests' set-up: the game's window opened under a title, found on the X server by it and, when
/// asked, holding the keyboard focus, with the X connection that moves the focus, minimises and closes it.
/// </summary>
internal sealed class FocusedWindow : IDisposable
{
    private FocusedWindow(string title, int maxFrames, bool focus)
    {
        X = new X11();
        Window = RaylibWindow.Open(new WindowOptions { Title = title, MaxFrames = maxFrames, Fps = 60 });
        Handle = X.FindWindow(title);
        Assert.NotEqual(0, Handle);
        if (focus)
        {
            TakeFocus();
        }
    }

    public X11 X { get; }

    public RaylibWindow Window { get; }

    public nint Handle { get; }

    public static FocusedWindow Open(string title, int maxFrames, bool focus = true) => new(title, maxFrames, focus);

    /// <summary>Gives the window the focus until raylib has seen it for five frames in a row.</summary>
    public void TakeFocus()
    {
        var settled = 0;
        for (var i = 0; i < 100 && settled < 5; i++)
        {
            X.Focus(Handle);
            RL.BeginDrawing();
            RL.EndDrawing();
            settled = RL.IsWindowFocused() ? settled + 1 : 0;
        }

        Assert.True(settled >= 5, "the window never kept the focus");
    }

    public void Dispose()
    {
        Window.Dispose();
        X.Dispose();
    }
}
