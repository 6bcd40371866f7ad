namespace Lanebeat;

// Snapping: the rows are points of the normalized scroll position (point count - 1 - row is row's point); once a
// drag has ended and the list is slower than 200 units a second, the position glides to the nearest point.
public partial class InfinityScrollView
{
    private const float SnapSettleSpeed = 200;

    public bool enableSnap;
    /// <summary>Share of the remaining distance the snap covers per second.</summary>
    public float snapSpeed = 10;
    /// <summary>A fling faster than this, released on the first point, snaps one point further.</summary>
    public float inertiaCutoffMagnitude;
    public bool snapInH;
    public bool snapInV = true;

    public int screens;
    public float stepSize;
    public float[] points = [];
    public ScrollRect? scroll;
    public bool LerpH;
    public float targetH;
    public bool LerpV;
    public float targetV;
    public int currentSnapItem;
    public bool dragInit;
    public int dragStartNearest;
    public bool firstCheckEndDrag;

    public virtual void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
    }

    public virtual void OnDrag(PointerEventData e)
    {
        LerpH = false;
        LerpV = false;
    }

    public virtual void OnEndDrag(PointerEventData e) => firstCheckEndDrag = true;

    public virtual void SetUpSnap()
    {
        screens = totalNumberItem;
        scroll = scrollRect;
        if (scroll != null) scroll.Inertia = true;
        if (screens <= 1)
        {
            // one row has one point; no rows at all have the top
            points = screens == 1 ? [1] : [0];
            stepSize = 0;
        }
        else
        {
            stepSize = 1f / (screens - 1);
            points = new float[screens];
            for (var i = 0; i < screens; i++) points[i] = i * stepSize;
        }
        if (topBlankItem < points.Length) StartSnapV(points[points.Length - 1 - topBlankItem]);
    }

    public void MoveToTarget(int index)
    {
        var p = points.Length - 1 - index;
        if (points.Length == 0 || (uint)p >= (uint)points.Length) return;
        StartSnapV(points[p]);
    }

    public int GetCurrentSnapIndex()
    {
        currentSnapItem = points.Length - 1 - FindNearest(scroll?.VerticalNormalizedPosition ?? 0);
        return currentSnapItem;
    }

    public void UpdateSnap()
    {
        if (!isInit || scroll == null || points.Length == 0) return;
        if (firstCheckEndDrag && MathF.Abs(scroll.Velocity.Y) < SnapSettleSpeed)
        {
            firstCheckEndDrag = false;
            CalculateLerp();
        }
        var t = MathF.Min(1, snapSpeed * Time.DeltaTime);
        if (LerpH)
        {
            var h = Lerp(scroll.HorizontalNormalizedPosition, targetH, t, ScrollableLength(true), out LerpH);
            scroll.HorizontalNormalizedPosition = h;
        }
        if (LerpV)
        {
            var v = Lerp(scroll.VerticalNormalizedPosition, targetV, t, ScrollableLength(false), out LerpV);
            scroll.VerticalNormalizedPosition = v;
        }
        GetCurrentSnapIndex();
    }

    public void CalculateLerp()
    {
        if (scroll == null || points.Length == 0) return;
        var n = FindNearest(scroll.VerticalNormalizedPosition);
        var velocity = scroll.Velocity;
        if (n == dragStartNearest && velocity.LengthSquared() > inertiaCutoffMagnitude * inertiaCutoffMagnitude)
        {
            if (velocity.X < 0) n = dragStartNearest + 1;
            else if (velocity.X > 1) n = dragStartNearest - 1;
            n = Math.Clamp(n, 0, points.Length - 1);
        }
        var h = scroll.HorizontalNormalizedPosition;
        if (type == InfinityType.Horizontal && snapInH && h > 0 && h < 1) StartSnapH(points[n]);
        var v = scroll.VerticalNormalizedPosition;
        if (type == InfinityType.Vertical && snapInV && v > 0 && v < 1) StartSnapV(points[n]);
    }

    /// <summary>The first point nearest <paramref name="position"/>; inside the bottom blank rows, the blank boundary.</summary>
    protected int FindNearest(float position)
    {
        var best = 0;
        var distance = float.MaxValue;
        // the points are evenly spaced and ascending: only the ones either side of the position can be nearest
        var from = 0;
        var to = points.Length;
        if (stepSize > 0)
        {
            var at = (int)Math.Clamp(MathF.Floor(position / stepSize), 0, points.Length - 1);
            from = Math.Max(0, at - 1);
            to = Math.Min(points.Length, at + 2);
        }
        for (var i = from; i < to; i++)
        {
            var d = MathF.Abs(points[i] - position);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        if (best >= 1 && best < botBlankItem - topBlankItem) best = botBlankItem;
        return best;
    }

    private void StartSnapV(float target)
    {
        targetV = target;
        LerpV = true;
        // the fling would pull against the glide
        scroll?.StopMovement();
    }

    private void StartSnapH(float target)
    {
        targetH = target;
        LerpH = true;
        scroll?.StopMovement();
    }

    // a glide ends when it is within half a content unit of its point, and lands on it
    private static float Lerp(float from, float to, float t, float length, out bool running)
    {
        var next = from + (to - from) * t;
        running = MathF.Abs(to - next) * MathF.Max(1, length) >= 0.5f;
        return running ? next : to;
    }

    private float ScrollableLength(bool horizontal)
    {
        var view = scroll?.Viewport ?? OwnRect();
        var c = RequireContent().Rect;
        return horizontal ? c.Width - view.Rect.Width : c.Height - view.Rect.Height;
    }
}
