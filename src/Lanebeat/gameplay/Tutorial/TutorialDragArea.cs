namespace Lanebeat;

/// <summary>Turns drags over the tutorial pages into page turns.</summary>
public sealed class TutorialDragArea : Component, IDragHandler, IEndDragHandler
{
    public TutorialLayerCtrl? tutorial;

    public void OnDrag(PointerEventData e) => tutorial?.OnDrag(e.Delta);

    public void OnEndDrag(PointerEventData e) => tutorial?.OnExitDrag();
}
