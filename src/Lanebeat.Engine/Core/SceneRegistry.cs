namespace Lanebeat.Engine.Core;

/// <summary>Named scene builders; a builder creates the scene's objects (they land in the scene being loaded).</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene>? Get(string name) => builders.TryGetValue(name, out var b) ? b : null;
}
