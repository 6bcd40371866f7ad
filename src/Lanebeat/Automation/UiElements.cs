namespace Lanebeat;

/// <summary>
/// The interface as automation sees it: an element's path is its canvas's name and the names below it
/// ("HomeCanvas/Hub/Bottom/SongTab"); where siblings share a name, the first active one is meant.
/// </summary>
public static class UiElements
{
    /// <summary>The active canvases, lowest sort order first (ties in the order they switched on).</summary>
    public static List<Canvas> Canvases(World world) =>
        RenderRegistry.Of(world).Canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ToList();

    /// <summary>The active element at a path, or null.</summary>
    public static SceneObject? Find(World world, string path)
    {
        var parts = path.Split('/');
        foreach (var canvas in Canvases(world))
        {
            if (canvas.SceneObject.Name != parts[0]) continue;
            var t = canvas.Transform;
            for (var i = 1; i < parts.Length && t != null; i++)
            {
                Transform? next = null;
                for (var c = 0; c < t.ChildCount; c++)
                {
                    var child = t.GetChild(c);
                    if (child.Name == parts[i] && child.SceneObject.ActiveSelf)
                    {
                        next = child;
                        break;
                    }
                }

                t = next;
            }

            if (t != null) return t.SceneObject;
        }

        return null;
    }

    /// <summary>The path <see cref="Find"/> takes back to this element.</summary>
    public static string PathOf(SceneObject element)
    {
        var names = new List<string>();
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            names.Add(t.Name);
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The canvas an element is drawn on (the nearest above it, itself included).</summary>
    public static Canvas? CanvasOf(SceneObject element)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        }

        return null;
    }

    /// <summary>The component that takes a press on this element (a button, a toggle, a press handler), if any.</summary>
    public static Component? PressHandler(SceneObject element)
    {
        var comps = element.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerDownHandler or IPointerClickHandler && comps[i].IsActiveAndEnabled) return comps[i];
        }

        return null;
    }

    /// <summary>Why a press on this element would do nothing now (switched off, no handler, not interactable), or null.</summary>
    public static string? WhyNotPressable(SceneObject element)
    {
        if (!element.ActiveInHierarchy) return "is not active";
        var handler = PressHandler(element);
        if (handler == null) return "takes no press (no button or press handler on it)";
        if (handler is Selectable s && !s.IsInteractable()) return "is not interactable now";
        if (!FadeGroup.Resolve(element).BlocksRaycasts) return "is not interactable now (its group lets the pointer through)";
        return null;
    }

    /// <summary>
    /// Whether the element takes a press now: pressable, and a press at its centre reaches it rather than something
    /// drawn over it (an open layer's blocker, a fade group that takes the input).
    /// </summary>
    public static bool TakesPress(World world, SceneObject element)
    {
        if (WhyNotPressable(element) != null) return false;
        var canvas = CanvasOf(element);
        var events = EventSystem.Of(world);
        if (canvas == null || events == null) return false;
        var (hit, _) = events.RaycastScreen(canvas.CanvasToScreen(Centre(element)));
        if (hit == null) return false;
        var taker = EventSystem.GetEventHandler<IPointerDownHandler>(hit.SceneObject) ?? EventSystem.GetEventHandler<IPointerClickHandler>(hit.SceneObject);
        return taker?.SceneObject == element;
    }

    /// <summary>The element's centre in canvas units (y up).</summary>
    public static Vector2 Centre(SceneObject element)
    {
        var rt = element.GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var r = rt.CanvasRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The element's bounds in window pixels (x, y of the top-left corner, y down; width, height), for its canvas
    /// fitted into a window of <paramref name="screen"/> pixels.
    /// </summary>
    public static (float X, float Y, float Width, float Height) WindowRect(SceneObject element, Canvas canvas, Vector2 screen)
    {
        var rt = element.GetComponent<RectTransform>();
        if (rt == null) return default;
        var r = rt.CanvasRect;
        var reference = canvas.ReferenceSize;
        var k = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        var offset = (screen - reference * k) / 2;
        return (offset.X + r.X * k, offset.Y + (reference.Y - (r.Y + r.Height)) * k, r.Width * k, r.Height * k);
    }

    /// <summary>A point of the reference canvas (from its top-left corner, y down) as a window pixel.</summary>
    public static Vector2 ReferencePointToWindow(World world, Vector2 point)
    {
        var canvas = Canvases(world).FirstOrDefault();
        if (canvas == null) return point;
        // Every canvas is fitted into the same window; the reference is the canvas's own units.
        var scale = canvas.ReferenceSize / ScriptParser.Reference;
        var p = point * scale;
        return canvas.CanvasToScreen(new Vector2(p.X, canvas.ReferenceSize.Y - p.Y));
    }

    /// <summary>Every active element of a canvas, parents before children, in drawing order.</summary>
    public static void Collect(Canvas canvas, List<SceneObject> into) => Collect(canvas.Transform, into, root: true);

    private static void Collect(Transform t, List<SceneObject> into, bool root)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        // A canvas inside another is listed as a canvas of its own.
        if (!root && o.GetComponent<Canvas>() is { Enabled: true }) return;
        into.Add(o);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, root: false);
    }
}
