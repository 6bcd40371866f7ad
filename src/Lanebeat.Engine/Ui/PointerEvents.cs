using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>The pointer as the event system sees it in one frame.</summary>
public readonly record struct PointerState(Vector2 ScreenPosition, bool Pressed, bool Held, bool Released, float Wheel = 0);

/// <summary>Where the event system reads the pointer each frame (the window's mouse or touch).</summary>
public interface IPointerSource
{
    PointerState Read();
}

/// <summary>What a pointer handler is told. Positions and deltas are in canvas units, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>The object that took the press (down, up and click go to it).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The graphic's object under the pointer when this event happened.</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>Set by a handler to stop the same event reaching a parent handler later (e.g. drag passed up).</summary>
    public bool Used { get; set; }
    public Canvas? Canvas { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
