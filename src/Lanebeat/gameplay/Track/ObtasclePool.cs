using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>Inactive copies of one template, handed out and switched off again during a run.</summary>
public sealed class ObtasclePool : Component
{
    public List<SceneObject> PoolbjectList = new();

    public void InStance(Template template, int size, Transform parent)
    {
        for (var i = 0; i < size; i++)
        {
            var o = template.Instantiate(parent);
            o.SetActive(false);
            PoolbjectList.Add(o);
        }
    }

    /// <summary>The first object not active in the scene, switched on; none when all are in use.</summary>
    public SceneObject? GetObject()
    {
        foreach (var o in PoolbjectList)
        {
            if (!o.IsDestroyed && !o.ActiveInHierarchy)
            {
                o.SetActive(true);
                return o;
            }
        }
        return null;
    }

    public void SetActive(bool isActive)
    {
        foreach (var o in PoolbjectList)
        {
            if (!o.IsDestroyed) o.SetActive(isActive);
        }
    }

    public void Clear()
    {
        foreach (var o in PoolbjectList)
        {
            if (o.IsAlive()) o.Destroy();
        }
        PoolbjectList.Clear();
    }
}
