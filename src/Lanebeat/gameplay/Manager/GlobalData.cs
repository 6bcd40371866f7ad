using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>Keeps its object across scene loads; a later object of the same name is destroyed at once.</summary>
public class GlobalData : Component
{
    private sealed class Cache
    {
        public readonly Dictionary<string, SceneObject> Objects = new();
    }

    /// <summary>Kept objects by name, per world.</summary>
    public static Dictionary<string, SceneObject> cache => World.Require().GetOrAddService(static () => new Cache()).Objects;

    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads();
        var objects = cache;
        if (objects.TryGetValue(SceneObject.Name, out var kept) && kept.IsAlive())
        {
            // At once, so the duplicate's other components never start.
            SceneObject.DestroyImmediate();
            return;
        }
        objects[SceneObject.Name] = SceneObject;
    }
}
