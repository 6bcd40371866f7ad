namespace Lanebeat;

/// <summary>
/// The row part of every item a recycling list moves around: the row it shows now. Song rows, ball items and
/// gift rows derive from it and redraw themselves in <see cref="Reload"/>.
/// </summary>
public class InfinityBaseDragItem : Component
{
    /// <summary>The row shown; the smallest int while the item shows none.</summary>
    public int index = int.MinValue;

    /// <summary>The item now shows row <paramref name="index"/>.</summary>
    public virtual void Reload(int index) => this.index = index;

    /// <summary>The row's data changed; the item shows the row it holds again.</summary>
    public virtual void SelfReload()
    {
    }
}
