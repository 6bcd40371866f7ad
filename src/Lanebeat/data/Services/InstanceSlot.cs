using Lanebeat.Engine.Core;

namespace Brasken.Utils;

/// <summary>
/// The one way the game keeps a class-wide reference per world: a component's <c>instance</c>, the run's
/// references, the component services' recorded instance. Each lives on the world's service table, so worlds
/// running side by side never see each other's.
/// </summary>
public class InstanceSlot<T> where T : class
{
    private static readonly InstanceSlot<T> Detached = new();

    public T? Value;

    /// <summary>The recorded value while it is alive (a destroyed component reads as none).</summary>
    public T? Live => Value switch
    {
        null => null,
        Component c => c.IsAlive() ? Value : null,
        SceneObject o => o.IsAlive() ? Value : null,
        _ => Value,
    };

    public static InstanceSlot<T> Of(World world) => world.GetOrAddService(static () => new InstanceSlot<T>());

    /// <summary>The slot of <paramref name="world"/> when it has one; never makes one.</summary>
    public static InstanceSlot<T>? Find(World? world) => world?.GetService<InstanceSlot<T>>();

    /// <summary>The running world's slot; a detached one when no world runs on this thread.</summary>
    public static InstanceSlot<T> Current => World.Current is World world ? Of(world) : Detached;
}
