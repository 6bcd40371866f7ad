/*
 * Checks messages sent from the host to a scene object by object name and method name. Sending
 * only queues the message, and the next frame delivers it; delivering directly returns whether a
 * receiver was found.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class HostMessageTests
{
    private readonly TestWorld t = new();

    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();

        /// <summary>
        /// Found by its name as a string, so renaming it breaks the tests.
        /// </summary>
        public void receiveOnRewardClosed(string text) => Got.Add(text);
    }

    [Fact]
    public void MessageReachesNamedObjectBetweenFrames()
    {
        var r = new SceneObject("JavaReceiverAds").AddComponent<Receiver>();
        var sender = new Thread(() => t.World.SendHostMessage("JavaReceiverAds", "receiveOnRewardClosed", "sukses"));
        sender.Start();
        // The sender has finished before the check, so an empty list shows the message is waiting
        // and not merely late.
        sender.Join();
        Assert.Empty(r.Got);
        t.Frame();
        Assert.Equal(["sukses"], r.Got);
    }

    [Theory]
    [InlineData("Nobody", "receiveOnRewardClosed")]
    [InlineData("JavaReceiverAds", "noSuchMethod")]
    public void UndeliverableMessageIsLoggedNotThrown(string objectName, string method)
    {
        var r = new SceneObject("JavaReceiverAds").AddComponent<Receiver>();
        Assert.False(t.World.DeliverHostMessage(objectName, method, "x"));
        Assert.Empty(r.Got);
        Assert.Contains(t.World.Logs.Entries, e => e.Level == Lanebeat.Engine.Diagnostics.LogLevel.Warning);
    }
}
