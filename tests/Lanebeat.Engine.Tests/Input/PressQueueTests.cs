/*
 * Checks the queue that spreads presses arriving between frames over the frames that follow. Tests
 * add keys and clicks first, then call BeginFrame and read what that frame sees. Each key has its
 * own backlog and so do clicks, so different kinds can share a frame while repeats of one kind
 * wait their turn.
 */
using Lanebeat.Engine.Input;

namespace Lanebeat.Tests.Input;

public class PressQueueTests
{
    private readonly PressQueue queue = new();

    /// <summary>What each of the next frames sees of one key and of clicks.</summary>
    private List<(bool Key, bool Click)> Frames(int n, InputKey key)
    {
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < n; i++)
        {
            // Has to come before the reads, as it moves the next waiting press of each kind into
            // the frame.
            queue.BeginFrame();
            seen.Add((queue.KeyPressed(key), queue.Clicked));
        }

        return seen;
    }

    [Theory]
    [InlineData(1, 0, new[] { true, false, false })]
    [InlineData(2, 0, new[] { true, true, false })] // the second press of one frame goes to the next
    [InlineData(9, 0, new[] { true, true, true, true, false })] // a burst is cut at the limit
    [InlineData(0, 1, new[] { false, false })]
    public void EveryPressSinceTheLastFrameCountsOncePerFrame(int spacePresses, int otherKeyPresses, bool[] expected)
    {
        for (var i = 0; i < spacePresses; i++)
        {
            queue.Key(InputKey.Space);
        }

        for (var i = 0; i < otherKeyPresses; i++)
        {
            queue.Key(InputKey.Enter);
        }

        // The length of the expected array sets how many frames run. Nine presses give four frames
        // with a press and then none, so five are dropped; Enter presses never show up as Space.
        Assert.Equal(expected, Frames(expected.Length, InputKey.Space).Select(f => f.Key));
    }

    [Fact]
    public void ClicksAreHandedOutOneAFrameAndKeysOfDifferentKindsShareAFrame()
    {
        queue.Click();
        queue.Click();
        queue.Key(InputKey.Escape);
        queue.Key(InputKey.Space);
        queue.BeginFrame();
        Assert.True(queue.KeyPressed(InputKey.Escape) && queue.KeyPressed(InputKey.Space) && queue.Clicked);
        Assert.False(queue.KeyPressed(InputKey.Enter));
        // The first frame used one click and the only Escape, so the second click is left for the
        // next frame and nothing for the one after.
        Assert.Equal([(false, true), (false, false)], Frames(2, InputKey.Escape));
    }
}
