using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

public enum MovementType
{
    Unrestricted,
    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the mouse wheel, keeps moving
/// after a fling (inertia) and springs back from the ends (elastic). The viewport clips its content.
/// Normalized position: 0 at the left / bottom, 1 at the right / top.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 prevPosition;
    private bool hasPrev;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; defaults to this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Time to spring back from an end, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException("A scroll rect needs a rectangle");

    protected internal override void Awake()
    {
        if (GetComponent<RectMask>() == null && Viewport == null) AddComponent<RectMask>();
    }

    /// <summary>The content's bounds in the viewport's local units.</summary>
    public UiRect ContentBounds()
    {
        var c = Content!;
        var toView = c.CanvasMatrix * (Matrix3x2.Invert(ViewRect.CanvasMatrix, out var inv) ? inv : Matrix3x2.Identity);
        var r = c.Rect;
        var a = Vector2.Transform(r.Min, toView);
        var b = Vector2.Transform(r.Max, toView);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How far the content must move so it covers the viewport again (zero when in bounds).</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        var min = b.Min + delta;
        var max = b.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, view.X, view.XMax, b.Width, view.Width);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, view.Y, view.YMax, b.Height, view.Height, topAligned: true);
        return offset;
    }

    // A content smaller than the view rests at the view's start (left, or top when vertical).
    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float size, float viewSize, bool topAligned = false)
    {
        if (size <= viewSize)
            return topAligned ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(value, 1); }

    private float Normalized(int axis)
    {
        if (Content == null) return 0;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float bMin = axis == 0 ? b.X : b.Y, bSize = axis == 0 ? b.Width : b.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        if (bSize <= vSize) return vMin > bMin ? 1 : 0;
        return (vMin - bMin) / (bSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float bMin = axis == 0 ? b.X : b.Y, bSize = axis == 0 ? b.Width : b.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        var wantedMin = vMin - value * (bSize - vSize);
        var delta = wantedMin - bMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContentPosition(p);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content along the allowed axes, as a drag or the wheel would (listeners are told).
    /// </summary>
    public void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        if (!Horizontal) p.X = Content.AnchoredPosition.X;
        if (!Vertical) p.Y = Content.AnchoredPosition.Y;
        if (p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Moves the content by <paramref name="delta"/> together with the origin of a running drag, so
    /// neither the drag nor the fling sees a jump. A looping list uses it to bring its content back
    /// near the origin after a whole cycle and moves its items back by as much; listeners are not told.
    /// </summary>
    public void ShiftContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        contentStart += delta;
        prevPosition += delta;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        dragging = true;
        pointerStart = e.Position;
        contentStart = Content.AnchoredPosition;
        hasPrev = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        var wanted = contentStart + (e.Position - pointerStart);
        var offset = CalculateOffset(wanted - Content.AnchoredPosition);
        wanted += offset;
        if (MovementType == MovementType.Elastic)
        {
            // pulled past an end: the content follows less and less far
            var view = ViewRect.Rect.Size;
            if (offset.X != 0) wanted.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) wanted.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(wanted);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        // the wheel scrolls vertically, or horizontally when only that is allowed; turning it
        // down moves on towards the bottom or the right end
        if (!Vertical && Horizontal) d = new Vector2(d.Y, 0);
        else d = new Vector2(0, -d.Y);
        var p = Content.AnchoredPosition + d;
        if (MovementType == MovementType.Clamped) p += CalculateOffset(p - Content.AnchoredPosition);
        SetContentPosition(p);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void LateUpdate() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of spring-back, inertia and clamping.</summary>
    public void Tick(float dt)
    {
        if (Content == null || dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var p = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var pos = axis == 0 ? p.X : p.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    pos = SmoothDamp(pos, pos + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    pos += v * dt;
                }
                else v = 0;
                if (axis == 0) { p.X = pos; velocity.X = v; } else { p.Y = pos; velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped) p += CalculateOffset(p - Content.AnchoredPosition);
            SetContentPosition(p);
        }
        if (dragging && Inertia)
        {
            var now = Content.AnchoredPosition;
            if (hasPrev)
            {
                var v = (now - prevPosition) / dt;
                velocity = Vector2.Lerp(velocity, v, Math.Min(1, dt * 10));
            }
            prevPosition = now;
            hasPrev = true;
        }
        else hasPrev = false;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
