namespace Lanebeat;

/// <summary>The row part of an item of the older vertical list: the kind of list it shows and its row.</summary>
public class InfinityVerticleItem : Component
{
    public int typeId;
    public int index = int.MinValue;

    /// <summary>The item now shows row <paramref name="index"/> of list kind <paramref name="typeId"/>.</summary>
    public virtual void Reload(int typeId, int index)
    {
        this.typeId = typeId;
        this.index = index;
    }
}
