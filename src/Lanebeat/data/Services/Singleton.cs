using Lanebeat.Engine.Core;

namespace Brasken.Utils;

/// <summary>
/// Base of plain services: one instance per running world, made with T's parameterless constructor on first
/// access and never released. Worlds running side by side (tests) each get their own.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object FallbackGate = new();
    private static T? fallback;

    public static T Instance
    {
        get
        {
            if (World.Current is World world)
            {
                return world.GetOrAddService(static () => new T());
            }

            // No world (a tool or a plain unit test): one process-wide instance.
            lock (FallbackGate)
            {
                return fallback ??= new T();
            }
        }
    }

    public static T instance => Instance;

    /// <summary>Puts a record read later (a loaded file) in the place of the current instance.</summary>
    internal static void Replace(T value)
    {
        if (World.Current is World world)
        {
            world.SetService(value);
            return;
        }

        lock (FallbackGate)
        {
            fallback = value;
        }
    }
}
