using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Views made from one template under one parent and handed out again instead of being destroyed:
/// a returned view is switched off and is the next one rented. Views are made only when none is free.
/// </summary>
public sealed class ViewPool
{
    private readonly List<SceneObject> all = [];
    private readonly List<SceneObject> free = [];

    public ViewPool(Template template, Transform parent)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public Template Template { get; }
    public Transform Parent { get; }

    /// <summary>Every view made so far, in the order they were made.</summary>
    public IReadOnlyList<SceneObject> All => all;

    public int Created => all.Count;
    public int Available => free.Count;
    public int InUse => all.Count - free.Count;

    /// <summary>Makes views until <paramref name="count"/> exist; the new ones wait switched off.</summary>
    public void Prewarm(int count)
    {
        while (all.Count < count)
        {
            var v = Make();
            v.SetActive(false);
            free.Add(v);
        }
    }

    /// <summary>A switched-on view: the last one returned, or a new one.</summary>
    public SceneObject Rent()
    {
        SceneObject v;
        if (free.Count > 0)
        {
            v = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else v = Make();
        v.SetActive(true);
        return v;
    }

    public void Return(SceneObject view)
    {
        if (free.Contains(view) || !all.Contains(view)) return;
        view.SetActive(false);
        free.Add(view);
    }

    private SceneObject Make()
    {
        var v = Template.Instantiate(Parent);
        all.Add(v);
        return v;
    }
}
