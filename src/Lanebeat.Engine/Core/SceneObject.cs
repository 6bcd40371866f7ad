/*
 * Models a scene tree node that owns a list of components and leaves their callbacks to World. A
 * new object registers as a root of the active scene; later parent changes arrive from Transform
 * through OnParentChanged, which updates the root list and the scene. Attaching, removing,
 * switching and destroying check local state here, then hand over to World, which runs the
 * callbacks. Lookups walk the component list and the Transform links, and skip components already
 * marked destroyed.
 */
namespace Lanebeat.Engine.Core;

/// <summary>A node of a scene: a name, a tag, an on/off switch, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private string name;
    private bool activeSelf = true;

    /// <summary>Creates an object in the current world's active scene.</summary>
    public SceneObject(string name = "New Object")
        : this(World.Require(), name)
    {
    }

    public SceneObject(World world, string name)
    {
        World = world;
        this.name = name;
        // The transform has to exist before the object is shown to the scene and the world,
        // because activity checks and tree walks start from it.
        Transform = new Transform(this);
        Scene = world.ActiveScene;
        Scene.AddRoot(this);
        world.ObjectCreated(this);
    }

    public World World { get; }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => Tag == tag;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Walks from this object up to its root, so one switched-off ancestor makes it false. The
    /// destroyed flag is read on this object only; DestroyTree in World sets it on descendants as
    /// well.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Set before the OnDestroy callbacks of this object's components run, so those callbacks
    /// already see it as true.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Marks an object already in the world's destroy queue, so that a second Destroy in the same
    /// frame adds nothing. The object stays usable until the queue is worked off.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Activity is compared before and after the switch, because the own flag may change
        // nothing. With the parent off, SetActive(true) on a child gives false and false: only the
        // flag is stored, and the child wakes when the parent is switched on.
        var was = ActiveInHierarchy;
        activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            World.HierarchyActiveChanged(this, now);
        }
    }

    /// <summary>
    /// On an active object outside a build, Awake and OnEnable have run by the time this returns,
    /// while Start waits in the world's queue. During a build all three wait for the outermost
    /// EndBuild or later.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (not attached to anything yet).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed");
        }

        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        }

        // The component is attached and listed before the world hears of it, since World reads its
        // SceneObject and an Awake may look itself up through GetComponent.
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>Removes a component at once (OnDisable and OnDestroy run now).</summary>
    public void RemoveComponent(Component component)
    {
        if (!components.Contains(component))
        {
            return;
        }

        // Callbacks run while the component is still listed. OnDisable can still find it with
        // GetComponent; by OnDestroy its destroyed flag is set and lookups pass over it.
        World.ComponentRemoving(component);
        components.Remove(component);
    }

    public bool RemoveComponent<T>() where T : class
    {
        // T may be an interface, so the match is cast back to Component. Only the first match in
        // attach order is removed.
        if (GetComponent<T>() is Component c)
        {
            RemoveComponent(c);
            return true;
        }

        return false;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // Destroying an object leaves its components in this list, so the destroyed flag is
            // what keeps them out of results.
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>First T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // This check covers the ancestors once; the descent then needs only the activeSelf flag of
        // the children it meets.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so one list can gather several searches or
    /// be reused after a Clear.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            Collect(this, results, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and also looks at inactive ancestors.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsDestroyed)
        {
            World.DestroyLater(this);
        }
    }

    /// <summary>Destroys this object and its children now.</summary>
    public void DestroyImmediate()
    {
        if (!IsDestroyed)
        {
            World.DestroyNow(this);
        }
    }

    /// <summary>Moves this object's root into the scene that survives scene loads.</summary>
    public void KeepAcrossLoads() => World.Keep(Transform.Root.SceneObject);

    public static SceneObject? Find(string nameOrPath) => World.Require().Find(nameOrPath);

    /// <summary>
    /// Called by Transform.SetParent after the links have changed, so activity from before the move
    /// has to be passed in. A detached object stays in its current scene and becomes a root there;
    /// an attached one takes its parent's scene.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        var newScene = parent?.SceneObject.Scene ?? Scene;
        if (parent == null)
        {
            if (!Scene.Roots.Contains(this))
            {
                Scene.AddRoot(this);
            }
        }
        else
        {
            // Scene still names the old scene here, which is the one whose root list may hold this
            // object. SetSceneRecursive must therefore come after it.
            Scene.RemoveRoot(this);
        }

        SetSceneRecursive(newScene);
        var now = ActiveInHierarchy;
        // Moving an active object under a switched-off parent gives true before and false now, so
        // the world disables its components although its own flag did not change.
        if (now != wasActive)
        {
            World.HierarchyActiveChanged(this, now);
        }
    }

    internal int RootIndex() => Scene.IndexOfRoot(this);

    internal List<Component> ComponentList => components;

    /// <summary>
    /// The scene is stored on the objects rather than looked up through the root, so a move has to
    /// write it through the whole subtree.
    /// </summary>
    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    // Index loops over children: a foreach over the read-only list would box its enumerator on every call.
    private static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o.GetComponent<T>() is T here)
        {
            return here;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if ((includeInactive || child.SceneObject.activeSelf) && FindInChildren<T>(child.SceneObject, includeInactive) is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds an object's own matches before those of its children, in sibling order. Without
    /// includeInactive a switched-off child cuts off its whole branch, even where objects below it
    /// have their own flag on.
    /// </summary>
    private static void Collect<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in o.components)
        {
            if (c is T t && !c.destroyed)
            {
                results.Add(t);
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (includeInactive || child.SceneObject.activeSelf)
            {
                Collect(child.SceneObject, results, includeInactive);
            }
        }
    }

    public override string ToString() => Name;
}
