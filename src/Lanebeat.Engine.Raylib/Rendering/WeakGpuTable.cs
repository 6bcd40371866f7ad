using System.Runtime.CompilerServices;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine objects, held without keeping the objects alive: once an object is gone
/// (a scene unloaded, a picture dropped), <see cref="Sweep"/> frees its copy on the render thread.
/// Without it every run's road meshes and every loaded picture would stay on the GPU for good.
/// </summary>
internal sealed class WeakGpuTable<TKey, TGpu> where TKey : class
{
    private sealed class Entry(TGpu gpu, int version)
    {
        public TGpu Gpu = gpu;
        public int Version = version;
    }

    private readonly ConditionalWeakTable<TKey, Entry> lookup = new();
    private readonly List<(WeakReference<TKey> Key, Entry Entry)> all = [];

    public int Count => all.Count;

    public bool TryGet(TKey key, out TGpu gpu, out int version)
    {
        if (lookup.TryGetValue(key, out var e))
        {
            gpu = e.Gpu;
            version = e.Version;
            return true;
        }
        gpu = default!;
        version = 0;
        return false;
    }

    public void Set(TKey key, TGpu gpu, int version)
    {
        if (lookup.TryGetValue(key, out var e))
        {
            e.Gpu = gpu;
            e.Version = version;
            return;
        }
        e = new Entry(gpu, version);
        lookup.Add(key, e);
        all.Add((new WeakReference<TKey>(key), e));
    }

    /// <summary>Frees the copies whose objects are gone; answers how many.</summary>
    public int Sweep(Action<TGpu> free)
    {
        var freed = 0;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Key.TryGetTarget(out _)) continue;
            free(all[i].Entry.Gpu);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
            freed++;
        }
        return freed;
    }

    public void Clear(Action<TGpu> free)
    {
        foreach (var (key, entry) in all)
        {
            free(entry.Gpu);
            if (key.TryGetTarget(out var k)) lookup.Remove(k);
        }
        all.Clear();
    }
}
