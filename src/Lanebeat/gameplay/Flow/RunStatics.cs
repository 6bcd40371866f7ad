using Brasken.Utils;
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>
/// The run's class-wide state (the components' <c>instance</c> references, the ball's input switch, the
/// star events), kept per world so that worlds running side by side never see each other's run.
/// </summary>
public sealed class RunStatics
{
    public bool isTouched;
    public Action<int, bool>? onUpdateIngameStars;
    public Action? onStarCalculateStars;

    private static readonly RunStatics Detached = new();

    /// <summary>The running world's state; a detached one when no world runs on this thread.</summary>
    public static RunStatics Current => World.Current?.GetOrAddService(static () => new RunStatics()) ?? Detached;

    public static T? Get<T>() where T : Component => InstanceSlot<T>.Current.Live;

    public static void Set<T>(T? value) where T : Component => InstanceSlot<T>.Current.Value = value;
}
