using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>What a recycled list shows: how many rows, and how a pooled view shows one of them.</summary>
public interface IListAdapter
{
    int Count { get; }

    /// <summary>Makes <paramref name="view"/> show row <paramref name="index"/>; a view is bound again whenever it moves to another row.</summary>
    void Bind(SceneObject view, int index);

    /// <summary>A skipped row keeps its space but gets no view (the caller may put something of its own there).</summary>
    bool IsSkipped(int index) => false;
}

/// <summary>An adapter made of functions, for lists whose rows live in a plain collection.</summary>
public sealed class ListAdapter : IListAdapter
{
    private readonly Func<int> count;
    private readonly Action<SceneObject, int> bind;
    private readonly Func<int, bool>? isSkipped;

    public ListAdapter(Func<int> count, Action<SceneObject, int> bind, Func<int, bool>? isSkipped = null)
    {
        this.count = count ?? throw new ArgumentNullException(nameof(count));
        this.bind = bind ?? throw new ArgumentNullException(nameof(bind));
        this.isSkipped = isSkipped;
    }

    public int Count => count();
    public void Bind(SceneObject view, int index) => bind(view, index);
    public bool IsSkipped(int index) => isSkipped != null && isSkipped(index);
}
