namespace Lanebeat;

/// <summary>What the looping carousel asks of its items beyond showing a row (the ball collection's items answer it).</summary>
public interface IInfinityCarouselItem
{
    /// <summary>Once, when the item is made: the models it may show and the look of a locked one.</summary>
    void SetUpModel(IReadOnlyList<Template> listModel, Material? lockMaterial);

    /// <summary>The item became the centre one: it is selected and the screen refreshed.</summary>
    void OnClicked();

    /// <summary>The item settled in the centre after a drag: selected without refreshing the screen.</summary>
    void OnClickedWithoutRefresh();
}
