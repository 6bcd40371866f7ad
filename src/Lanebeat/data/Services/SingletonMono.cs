using Lanebeat.Engine.Core;

namespace Brasken.Utils;

/// <summary>
/// Base of component services. The accessor answers the recorded live component; otherwise the first active
/// T in the loaded scenes; otherwise a new object "[@" + T's name + "]" carrying a new T. Recorded per world.
/// </summary>
public class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    // Apart from a class's own `instance` slot: the hub keeps both, and they may differ.
    private sealed class Record : InstanceSlot<T>
    {
    }

    /// <summary>Null only when no world is running (nothing is playing).</summary>
    public static T Instance
    {
        get
        {
            if (World.Current is not World world)
            {
                return null!;
            }

            var slot = world.GetOrAddService(static () => new Record());
            if (slot.Live is T live)
            {
                return live;
            }

            slot.Value = null;
            var found = world.FindObjectOfType<T>();
            if (found == null)
            {
                var holder = new SceneObject(world, "[@" + typeof(T).Name + "]");
                found = holder.AddComponent<T>();
            }

            // Waking the new component may already have recorded it; the first record wins.
            slot.Value ??= found;
            return slot.Value;
        }
    }

    public static T instance => Instance;

    public static bool IsInstanceValid()
    {
        if (World.Current is not World world)
        {
            return false;
        }

        return world.GetService<Record>()?.Live != null;
    }

    /// <summary>Renames the object after the service type.</summary>
    public void Reset() => SceneObject.Name = typeof(T).Name;
}
