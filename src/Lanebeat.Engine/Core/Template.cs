using System.Numerics;

namespace Lanebeat.Engine.Core;

/// <summary>
/// A named factory of a scene-object tree. Instantiating builds the whole tree first, then wakes and enables
/// its components, so an Awake may look at siblings and children.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Build(parent, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, (position, rotation));

    private SceneObject Build(Transform? parent, (Vector3 Position, Quaternion Rotation)? place)
    {
        var world = parent?.SceneObject.World ?? World.Require();
        world.BeginBuild();
        SceneObject root;
        try
        {
            root = build();
            if (parent != null)
            {
                root.Transform.SetParent(parent, false);
            }

            // Placed before the build ends, so the components wake where they stand.
            if (place is { } at)
            {
                root.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            }
        }
        finally
        {
            world.EndBuild();
        }

        return root;
    }

    /// <summary>Instantiates and answers the root's component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template '{Name}' has no {typeof(T).Name} on its root");

    public override string ToString() => Name;
}
