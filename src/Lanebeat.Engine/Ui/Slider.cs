/*
 * Turns a press or drag into a number between two limits and shows it by moving anchors. Pointer
 * handlers pass through SetFromPointer to NormalizedValue, then Value, and so end in Set, as code
 * assignments do. Set clamps, stores and redraws before it tells listeners, so they see the
 * finished state.
 */
using System.Numerics;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider from left
/// to right; a fill rectangle and a handle follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;

    /// <summary>
    /// Keeps the base class from shrinking the slider on a press, which would alter the matrix that
    /// maps the pointer.
    /// </summary>
    public Slider() => PressedScale = 1;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> onValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero.
        get => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Ordering the limits first lets MinValue exceed MaxValue; Math.Clamp throws when its
        // minimum is the larger.
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        // Halves round to the even number: 2.5 becomes 2.
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    private void SetFromPointer(PointerEventData e)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !IsInteractable()) return;
        var local = rt.CanvasToLocal(e.Position);
        var r = rt.Rect;
        if (r.Width <= 0) return;
        // With r.X -100 and width 200, local X 50 gives 0.75; points beyond the ends stay at 0 or
        // 1.
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    /// <summary>
    /// Places fill and handle for limits or rectangles assigned without a later Set.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();
}
