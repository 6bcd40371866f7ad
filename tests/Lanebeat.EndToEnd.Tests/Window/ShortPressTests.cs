/*
 * Sends key presses and mouse clicks of no duration to a real window and checks that each is
 * counted exactly once. The test puts a TapCounter in a world fed by raylib input and lets the
 * window run it. The counter's OnFrame callback sends the presses from inside the loop, and the
 * totals are compared when the frames run out.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Platform;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Visual;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Tests.Window;

/// <summary>Presses of 0 ms (down and up back to back, through XTest) reach the game as taps: every one of them.</summary>
[Collection("Window")]
public sealed class ShortPressTests
{
    private sealed class TapCounter : Component
    {
        public int Taps;
        public int Backs;
        public Action<int>? OnFrame;

        /// <summary>
        /// Input is read before the callback runs, so a press sent in this frame is counted in a
        /// later one. Each flag adds at most one per frame, which is why presses must be spaced
        /// out.
        /// </summary>
        protected override void Update()
        {
            var input = GameInput.Current;
            Taps += input.TapBegan ? 1 : 0;
            Backs += input.BackPressed ? 1 : 0;
            OnFrame?.Invoke(Time.FrameCount);
        }
    }

    [WindowTheory]
    [InlineData("space", false)]
    [InlineData("Return", false)]
    [InlineData("Escape", false)]
    [InlineData(null, true)] // the left mouse button
    public void EveryZeroMillisecondPressCounts(string? keysym, bool mouse)
    {
        const string title = "Lanebeat short presses";
        const int presses = 8;
        var world = new World(new WorldOptions { Clock = new RealClock(), PersistPreferences = false });
        GameInput.For(world).SetSource(new RaylibInputSource());
        var counter = new SceneObject("counter").AddComponent<TapCounter>();
        // The last press goes out at frame 12 * 8 = 96, and the limit of 106 leaves frames for it
        // to arrive.
        using var w = FocusedWindow.Open(title, maxFrames: 12 * presses + 10);
        var (x, window) = (w.X, w.Window);
        if (mouse)
        {
            Assert.True(MouseClickHook.Installed, "the click callback is chained into GLFW");
        }

        var at = RL.GetWindowPosition();
        // The pointer must be over the window for the clicks to land in it.
        x.MovePointer((int)at.X + 270, (int)at.Y + 480);
        counter.OnFrame = frame =>
        {
            // Presses go out at frames 12, 24 and so on up to 96; frame 0 is ruled out by the
            // first condition and frame 108 by the last.
            if (frame > 5 && frame % 12 == 0 && frame / 12 <= presses)
            {
                if (mouse)
                {
                    x.Click();
                }
                else
                {
                    x.TapKey(keysym!);
                }
            }
        };
        try
        {
            window.Run(world, null);
        }
        finally
        {
            x.MovePointer(1279, 1023); // out of the way of later windows, which take the focus from under it
        }

        // Escape may count only as back and the other inputs only as taps, so a lost, doubled or
        // misrouted press fails.
        Assert.Equal(keysym == "Escape" ? (0, presses) : (presses, 0), (counter.Taps, counter.Backs));
    }
}
