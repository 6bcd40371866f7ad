/*
 * Drives components through Awake, OnEnable, Start, the update phases, OnDisable and OnDestroy.
 * Additions and activity changes arrive from SceneObject and run callbacks at once, or wait in
 * buildList until the outermost build ends. Enabling queues a component for FlushStarts, and
 * RunPhase calls only those that have started. Destruction empties registry slots without shifting
 * the others, so loops in progress keep their indices, and EndOfFrame works off the destroy
 * queues, runs pending scene loads and closes the gaps. Flags on the component record how far it
 * has come and keep repeated or nested calls from running a step twice.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Core;

public sealed partial class World
{
    private enum Phase
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    // Components in creation order; removed ones leave a null slot until the end of the frame.
    private readonly List<Component?> registry = new();
    /// <summary>
    /// Holds components enabled before their first Start; pendingStart on the component prevents a
    /// second entry.
    /// </summary>
    private readonly List<Component> startQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// May hold an object twice, or a child whose parent is listed too. That does no harm, because
    /// awoken and activeAndEnabled make later passes skip what is done.
    /// </summary>
    private readonly List<SceneObject> buildList = new();
    private int buildDepth;
    private bool registryHasHoles;

    /// <summary>Number of live components (for diagnostics and tests).</summary>
    public int ComponentCount { get; private set; }

    internal void ObjectCreated(SceneObject o)
    {
        if (buildDepth > 0)
        {
            buildList.Add(o);
        }
    }

    /// <summary>While building, components wake only when the outermost build ends.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild");
        }

        // Inner builds only lower the depth. A template instantiated inside another therefore
        // wakes together with the outer tree.
        if (--buildDepth > 0)
        {
            return;
        }

        // Objects created (or switched on) during the build, in order; waking one may build more.
        for (var i = 0; i < buildList.Count; i++)
        {
            var o = buildList[i];
            // An object that is switched off is left asleep; HierarchyActiveChanged wakes it when
            // it becomes active.
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                ActivateComponents(o);
            }
        }

        buildList.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        // The slot number lets FinishComponent empty the entry without a search.
        c.registryIndex = registry.Count;
        registry.Add(c);
        ComponentCount++;
        var o = c.SceneObject;
        if (buildDepth > 0)
        {
            // Covers an object that existed before the build and gets a component during it.
            if (!buildList.Contains(o))
            {
                buildList.Add(o);
            }

            return;
        }

        if (o.ActiveInHierarchy)
        {
            Wake(c);
            // Awake may have destroyed the component or its object, or switched the component off,
            // so this is read again before enabling.
            if (!c.destroyed && c.Enabled && !o.IsDestroyed)
            {
                Enable(c);
            }
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning: Enabled is read again when the object wakes or becomes
        // active.
        if (c.destroyed || !c.awoken || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    internal void HierarchyActiveChanged(SceneObject o, bool active)
    {
        if (active)
        {
            // Switching on waits for the end of the build, where activity is checked again.
            // Switching off is applied at once.
            if (buildDepth > 0)
            {
                buildList.Add(o);
                return;
            }

            ActivateTree(o);
        }
        else
        {
            DeactivateTree(o);
        }
    }

    private void ActivateTree(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf)
        {
            return;
        }

        ActivateComponents(o);
    }

    private void ActivateComponents(SceneObject o)
    {
        var list = o.ComponentList;
        // Awake and OnEnable may add components, so the count is read afresh on each turn. Outside
        // a build those additions have already been woken, and the flags skip them.
        for (var i = 0; i < list.Count && !o.IsDestroyed; i++)
        {
            var c = list[i];
            if (!c.awoken)
            {
                Wake(c);
            }

            // Everything is checked again because the Awake above may have disabled, destroyed or
            // switched off what is being activated.
            if (!c.destroyed && !o.IsDestroyed && c.Enabled && !c.activeAndEnabled && o.ActiveInHierarchy)
            {
                Enable(c);
            }
        }

        if (!o.IsDestroyed && o.ActiveInHierarchy)
        {
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                // A child with its own switch off keeps its whole branch asleep.
                if (children[i].SceneObject.ActiveSelf)
                {
                    ActivateComponents(children[i].SceneObject);
                }
            }
        }
    }

    private void DeactivateTree(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.activeAndEnabled)
            {
                Disable(c);
            }

            // Switching an object off stops its routines; disabling a component alone does not.
            Routines.StopAll(c);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A switched-off child was already inactive, so its branch needs no callbacks.
            if (children[i].SceneObject.ActiveSelf)
            {
                DeactivateTree(children[i].SceneObject);
            }
        }
    }

    private void Wake(Component c)
    {
        // Set before the call, so a nested activation cannot run Awake again. An Awake that throws
        // is logged and counts as done, and OnEnable can still follow.
        c.awoken = true;
        Call(c, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        c.activeAndEnabled = true;
        // Queued for Start once only, even when the component is switched off and on again before
        // the queue is worked off.
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            startQueue.Add(c);
        }

        Call(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.activeAndEnabled = false;
        Call(c, static x => x.OnDisable());
    }

    private void FlushStarts()
    {
        // Components enabled by a Start join the end of the queue and start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when Start is skipped: a component disabled in the meantime drops out,
            // and its next Enable queues it again.
            c.pendingStart = false;
            if (!c.destroyed && !c.started && c.activeAndEnabled)
            {
                c.started = true;
                Call(c, static x => x.Start());
            }
        }

        startQueue.Clear();
    }

    private void RunPhase(Phase phase)
    {
        // The count is fixed up front, so components added during the phase wait for a later one.
        // Removed ones leave null and do not move the rest.
        var count = registry.Count;
        for (var i = 0; i < count; i++)
        {
            var c = registry[i];
            if (c == null || !c.started || !c.activeAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.Update:
                        c.Update();
                        break;
                    case Phase.LateUpdate:
                        c.LateUpdate();
                        break;
                    default:
                        c.FixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                // The exception is logged per component, so one failure does not stop the others
                // from running.
                Log.Exception(e, c.ToString());
            }
        }
    }

    private static void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c.ToString());
        }
    }

    internal void ForEachLiveComponent(Action<Component> action)
    {
        var count = registry.Count;
        for (var i = 0; i < count; i++)
        {
            // Unlike RunPhase this does not ask for started, so enabled components still waiting
            // for Start are included.
            if (registry[i] is Component c && c.activeAndEnabled)
            {
                Call(c, action);
            }
        }
    }

    internal void DestroyLater(SceneObject o)
    {
        if (!o.PendingDestroy)
        {
            o.PendingDestroy = true;
            destroyQueue.Add(o);
        }
    }

    internal void DestroyComponentLater(Component c)
    {
        if (!componentDestroyQueue.Contains(c))
        {
            componentDestroyQueue.Add(c);
        }
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        // OnDisable runs through the whole tree before the first OnDestroy. The top object is
        // unlinked last, so those callbacks can still reach its parent.
        DisableForDestroy(o);
        DestroyTree(o);
        if (o.Transform.Parent is Transform p)
        {
            p.DetachChildForDestroy(o.Transform);
        }
        else
        {
            o.Scene.RemoveRoot(o);
        }
    }

    private void DisableForDestroy(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c.activeAndEnabled)
            {
                Disable(c);
            }

            Routines.StopAll(c);
        }

        // Iterates over a copy, because callbacks may change the child list.
        foreach (var child in o.Transform.Children.ToArray())
        {
            DisableForDestroy(child.SceneObject);
        }
    }

    private void DestroyTree(SceneObject o)
    {
        // Set before OnDestroy runs, so a callback that calls Destroy or SetActive on this object
        // has no effect and AddComponent throws.
        o.IsDestroyed = true;
        foreach (var c in o.ComponentList)
        {
            FinishComponent(c);
        }

        foreach (var child in o.Transform.Children.ToArray())
        {
            DestroyTree(child.SceneObject);
        }
    }

    internal void ComponentRemoving(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        if (c.activeAndEnabled)
        {
            Disable(c);
        }

        Routines.StopAll(c);
        FinishComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        c.destroyed = true;
        // A component that never woke, for example on an object that was never active, gets no
        // OnDestroy.
        if (c.awoken)
        {
            Call(c, static x => x.OnDestroy());
        }

        if (c.registryIndex >= 0)
        {
            // The slot is emptied rather than removed, because removal would shift the stored
            // indices of later components and disturb a running phase.
            registry[c.registryIndex] = null;
            c.registryIndex = -1;
            registryHasHoles = true;
            ComponentCount--;
        }
    }

    private void EndOfFrame()
    {
        // Single components go before whole objects. The live count also picks up components
        // queued by callbacks during this loop; those queued during the object loop below wait for
        // the next call.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.IsAttached && !c.destroyed)
            {
                c.SceneObject.RemoveComponent(c);
            }
        }

        componentDestroyQueue.Clear();

        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        RunPendingSceneLoads();
        // Follows the scene loads so that gaps left by objects destroyed there can be closed in
        // the same pass.
        CompactRegistry();
        Routines.Compact();
    }

    private void CompactRegistry()
    {
        if (!registryHasHoles)
        {
            return;
        }

        // Moves live entries forward in order and updates their indices. [A, null, B, null, C]
        // becomes A 0, B 1, C 2, and the last two slots are cut off.
        var write = 0;
        for (var read = 0; read < registry.Count; read++)
        {
            if (registry[read] is Component c)
            {
                c.registryIndex = write;
                registry[write++] = c;
            }
        }

        registry.RemoveRange(write, registry.Count - write);
        registryHasHoles = false;
    }

    /// <summary>First component of type T on an object active in a loaded scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < registry.Count; i++)
        {
            // Empty slots fail the type test. Only the object's activity counts, so a disabled
            // component can be returned too.
            if (registry[i] is T t && registry[i]!.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends in creation order and does not clear the list first.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        for (var i = 0; i < registry.Count; i++)
        {
            if (registry[i] is T t && registry[i]!.SceneObject.ActiveInHierarchy)
            {
                results.Add(t);
            }
        }
    }
}
