using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Engine.Physics;

/// <summary>
/// Trigger contacts of one world, tested every physics step before FixedUpdate. Pairs are visited in a fixed
/// order (the order the colliders were switched on); a pair in which at least one collider is a trigger gets
/// one OnTriggerEnter (on both objects' components) when it starts to overlap, and another only after it has
/// separated. A collider switched off by an earlier contact in the same step takes part in no later one.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider?> colliders = new();
    private readonly HashSet<long> contacts = new();
    private readonly List<Component> receivers = new();
    private int nextId = 1;
    private bool hasHoles;

    // One predicate made up front: a capturing lambda per removal would allocate each time a collider switches off.
    private readonly Predicate<long> touchesRemoved;
    private int removedId;

    private PhysicsWorld(World world)
    {
        touchesRemoved = key => (int)(key >> 32) == removedId || (int)key == removedId;
        world.PhysicsStep += _ => Step();
    }

    public static PhysicsWorld For(World world)
    {
        var physics = world.GetService<PhysicsWorld>();
        if (physics == null)
        {
            physics = new PhysicsWorld(world);
            world.SetService(physics);
        }

        return physics;
    }

    public int ColliderCount => colliders.Count(c => c != null);

    internal void Add(Collider c)
    {
        if (c.index >= 0)
        {
            return;
        }

        c.id = nextId++;
        c.index = colliders.Count;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.index < 0)
        {
            return;
        }

        colliders[c.index] = null;
        c.index = -1;
        hasHoles = true;
        // Its contacts end; switched on again while overlapping, it enters again.
        removedId = c.id;
        contacts.RemoveWhere(touchesRemoved);
    }

    private void Step()
    {
        Compact();
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (a == null || b == null || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger))
                {
                    continue;
                }

                if (a.SceneObject == b.SceneObject)
                {
                    continue;
                }

                var key = ((long)Math.Min(a.id, b.id) << 32) | (uint)Math.Max(a.id, b.id);
                if (Overlap.Test(a, b))
                {
                    if (contacts.Add(key))
                    {
                        Dispatch(a, b);
                        Dispatch(b, a);
                    }
                }
                else
                {
                    contacts.Remove(key);
                }
            }
        }
    }

    private void Dispatch(Collider self, Collider other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        receivers.Clear();
        receivers.AddRange(self.SceneObject.Components);
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            // Like the classic engines, a switched-off script on a live object still hears its contacts.
            if (r.IsDestroyed || !r.SceneObject.ActiveInHierarchy || !other.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                r.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, r.ToString());
            }
        }
    }

    private void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < colliders.Count; read++)
        {
            if (colliders[read] is Collider c)
            {
                c.index = write;
                colliders[write++] = c;
            }
        }

        colliders.RemoveRange(write, colliders.Count - write);
        hasHoles = false;
    }
}
