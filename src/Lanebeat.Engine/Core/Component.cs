using System.Collections;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle methods: Awake once when the object is
/// first active, OnEnable/OnDisable as it is switched on and off, Start once before its first update, then
/// Update, LateUpdate and FixedUpdate while enabled, and OnDestroy when it goes away.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool activeAndEnabled;
    internal bool pendingStart;
    internal bool destroyed;
    internal int registryIndex = -1;
    internal int routineCount;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public bool IsAttached => owner != null;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>The owning world's frame time.</summary>
    public GameTime Time => World.Time;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Switching a component off stops its updates (not its routines) and calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            owner?.World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and woken.</summary>
    public bool IsActiveAndEnabled => activeAndEnabled;

    public bool IsDestroyed => destroyed;

    internal void Attach(SceneObject target) => owner = target;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called on both parties when a collider enters a trigger (see Physics).</summary>
    protected internal virtual void OnTriggerEnter(Lanebeat.Engine.Physics.Collider other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine now: it runs to its first yield before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no parameters, or one argument).</summary>
    public Routine StartRoutine(string methodName, object? argument = null) =>
        World.Routines.Start(this, RoutineMethods.Invoke(this, methodName, argument), methodName);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && owner != null)
        {
            World.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this component with that method name.</summary>
    public void StopRoutine(string methodName)
    {
        if (owner != null)
        {
            World.Routines.StopByName(this, methodName);
        }
    }

    public void StopAllRoutines()
    {
        if (owner != null)
        {
            World.Routines.StopAll(this);
        }
    }

    /// <summary>Destroys the object (or a component) at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    public static void Destroy(Component? target)
    {
        if (target?.owner != null)
        {
            target.World.DestroyComponentLater(target);
        }
    }

    public static void DestroyImmediate(SceneObject? target) => target?.DestroyImmediate();

    public static void DestroyImmediate(Component? target) => target?.owner?.RemoveComponent(target);

    public static void KeepAcrossLoads(SceneObject target) => target.KeepAcrossLoads();

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static T? FindObjectOfType<T>() where T : class => World.Require().FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => World.Require().FindObjectsOfType<T>();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
