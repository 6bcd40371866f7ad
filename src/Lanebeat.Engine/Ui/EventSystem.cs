/*
 * Turns raw pointer states into press, drag, click and scroll calls on interface components.
 * Update reads the world's IPointerSource and passes the state to Process, which finds what is
 * under the pointer, refreshes the shared event data and then runs Press, Move and Release in that
 * order. Press fixes the targets, and the later steps use those targets even when the pointer has
 * left them. The system registers itself as a service of its world.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Routes the pointer to interface elements: the top-most raycast target under the pointer (highest
/// canvas sort order, then last drawn) is hit, and each event goes to the nearest handler of its kind
/// on that object or above it. Objects switched off, and subtrees whose fade group does not block
/// raycasts, are never hit. Loops over component lists are indexed, so a frame allocates nothing.
/// </summary>
public class EventSystem : Component
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>
    /// One instance is reused for all events and overwritten on each Process call, so a handler
    /// must copy the values it wants to keep.
    /// </summary>
    private readonly PointerEventData data = new();
    private readonly List<Canvas> sorted = [];
    private bool pressing;
    private Vector2 lastScreen;
    private Vector2 pressScreen;

    public static EventSystem? Current => World.Current == null ? null : Of(World.Current);

    public static EventSystem? Of(World world) => world.GetService<EventSystem>();

    public PointerEventData Data => data;

    protected internal override void Awake() => World.SetService(this);

    protected internal override void OnDestroy()
    {
        // Clears the service only while it is still this one, so destroying an old system leaves
        // its replacement registered.
        if (World.GetService<EventSystem>() == this) World.SetService<EventSystem>(null);
    }

    protected internal override void Update()
    {
        var source = World.GetService<IPointerSource>();
        if (source != null) Process(source.Read());
    }

    /// <summary>The top-most graphic under a window pixel, and its canvas.</summary>
    public (Graphic? Graphic, Canvas? Canvas) RaycastScreen(Vector2 screen)
    {
        sorted.Clear();
        // Sorts a copy, because the registry's own order matters elsewhere: FirstCanvas takes its
        // first entry.
        sorted.AddRange(RenderRegistry.Of(World).Canvases);
        sorted.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in sorted)
        {
            // Canvases can differ in scale and offset, so the point is converted for each one.
            var p = canvas.ScreenToCanvas(screen);
            Graphic? hit = null;
            Walk(canvas.Transform, p, ref hit, true);
            if (hit != null) return (hit, canvas);
        }
        return (null, null);
    }

    // depth-first in draw order; the last hit is the top-most
    private void Walk(Transform t, Vector2 p, ref Graphic? hit, bool blocks)
    {
        var obj = t.SceneObject;
        // ActiveSelf is enough below the canvas, since the walk only gets here through active
        // parents.
        if (!obj.ActiveSelf) return;
        var group = obj.GetComponent<FadeGroup>();
        // A group that ignores its parents starts afresh: under a parent that does not block, it
        // can still block and be hit.
        if (group != null && group.Enabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (blocks)
        {
            var comps = obj.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.Enabled && g.RaycastTarget && g.Raycast(p)) hit = g;
        }
        // Children are visited even when this object does not block, because a nested group may
        // turn blocking on again.
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), p, ref hit, blocks);
    }

    /// <summary>Handles one frame of pointer input.</summary>
    public void Process(PointerState s)
    {
        var (hitGraphic, canvas) = RaycastScreen(s.ScreenPosition);
        var hit = hitGraphic?.SceneObject;
        // With nothing hit, the last canvas is kept so that a drag over empty space still has a
        // scale and a position.
        canvas ??= data.Canvas ?? FirstCanvas();
        var k = canvas?.ScaleFactor ?? 1;
        var pos = canvas?.ScreenToCanvas(s.ScreenPosition) ?? s.ScreenPosition;
        // Window y runs down and canvas y up, so y is subtracted the other way round. At scale 2,
        // moving from (100, 300) to (120, 260) gives (10, 20). The frame of the press itself gives
        // zero.
        data.Delta = pressing ? new Vector2(s.ScreenPosition.X - lastScreen.X, lastScreen.Y - s.ScreenPosition.Y) / k : Vector2.Zero;
        data.Position = pos;
        data.PointerEnter = hit;
        data.Canvas = canvas;
        lastScreen = s.ScreenPosition;

        if (s.Pressed && !pressing) Press(hit, s.ScreenPosition);
        if (pressing && (s.Held || s.Released)) Move(s.ScreenPosition);
        // Runs after Press and Move, so a press and release within one frame still make a click. A
        // pointer no longer held ends the press even without Released.
        if (pressing && (s.Released || !s.Held)) Release(hit);
        if (s.Wheel != 0 && hit != null)
        {
            data.ScrollDelta = new Vector2(0, s.Wheel);
            var h = GetEventHandler<IScrollHandler>(hit);
            (h as IScrollHandler)?.OnScroll(data);
        }
    }

    private Canvas? FirstCanvas()
    {
        var list = RenderRegistry.Of(World).Canvases;
        return list.Count > 0 ? list[0] : null;
    }

    private void Press(SceneObject? hit, Vector2 screen)
    {
        pressing = true;
        pressScreen = screen;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.Used = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        // A press on empty space still counts as pressing but has no targets, so sliding onto a
        // control does not press it.
        if (hit == null) return;
        var down = GetEventHandler<IPointerDownHandler>(hit);
        (down as IPointerDownHandler)?.OnPointerDown(data);
        // Without a down handler the object that takes clicks becomes the pressed one, so Release
        // can compare against it.
        data.PointerPress = down?.SceneObject ?? GetEventHandler<IPointerClickHandler>(hit)?.SceneObject;
        var drag = GetEventHandler<IDragHandler>(hit);
        data.PointerDrag = drag?.SceneObject;
        if (drag != null)
        {
            var comps = drag.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IInitializePotentialDragHandler p && comps[i].IsActiveAndEnabled) p.OnInitializePotentialDrag(data);
        }
    }

    private void Move(Vector2 screen)
    {
        var dragObj = data.PointerDrag;
        if (dragObj == null) return;
        // Distance is in window pixels from the press point, not canvas units, so slow movement
        // adds up over frames.
        if (!data.Dragging && Vector2.Distance(screen, pressScreen) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(dragObj, static (h, e) => h.OnBeginDrag(e));
            // a press that became a drag is no longer a click
            if (data.PointerPress != null && data.PointerPress != dragObj)
            {
                // The pressed object gets its pointer-up now and is then forgotten, so Release
                // does not send a second one. If it is also the drag object, it stays pressed
                // until Release.
                Send<IPointerUpHandler>(data.PointerPress, static (h, e) => h.OnPointerUp(e));
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        // The frame that begins the drag also sends its movement; frames without movement send
        // nothing.
        if (data.Dragging && data.Delta != Vector2.Zero)
            Send<IDragHandler>(dragObj, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        pressing = false;
        var press = data.PointerPress;
        if (press != null)
        {
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickTarget = hit == null ? null : GetEventHandler<IPointerClickHandler>(hit);
            // A click needs the release to be over the pressed object or something below it that
            // leads up to the same click handler.
            if (data.EligibleForClick && clickTarget != null && clickTarget.SceneObject == press)
            {
                data.ClickCount++;
                Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (data.Dragging && data.PointerDrag != null)
            Send<IEndDragHandler>(data.PointerDrag, static (h, e) => h.OnEndDrag(e));
        // Cleared only after the calls above, so end-drag handlers still see Dragging and the
        // targets.
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Calls each enabled handler on this object alone, without climbing to parents. The data goes
    /// in as an argument, which lets callers pass static lambdas.
    /// </summary>
    private void Send<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, data);
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> on the object or above it.</summary>
    public static Component? GetEventHandler<T>(SceneObject obj) where T : class
    {
        // Starts at the object itself. Disabled components are passed over, so the search can go
        // on to a parent's handler.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return comps[i];
        }
        return null;
    }

}
