using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Places an interface element inside its parent's rectangle: anchors are fractions of the parent,
/// the pivot is the fraction of this rectangle that sits at the anchored position. Units are canvas
/// units (the 640 × 1136 reference), y up. Scale comes from the transform's local scale, rotation
/// from its roll about Z.
/// </summary>
public class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }
    /// <summary>Size beyond the anchors' span (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>Grows on every change of this rectangle (not of its parents).</summary>
    public int Version { get; private set; }

    /// <summary>Sets the size along both axes whatever the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (anchorMax - anchorMin);

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Changed();
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (bottom - top) / 2),
            new Vector2(-(left + right), -(bottom + top)));

    /// <summary>The rectangle in local units: origin at the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The parent rectangle, or null at a canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p?.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Local units to parent local units.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var parent = ParentRect;
            Vector2 pivotPos;
            if (parent == null)
            {
                // a canvas root: its pivot point is placed at the anchored position in canvas space
                var canvas = GetComponent<Canvas>();
                var reference = canvas?.ReferenceSize ?? Size;
                pivotPos = reference * pivot + anchoredPosition;
            }
            else
            {
                var pr = parent.Rect;
                var aMin = pr.Min + pr.Size * anchorMin;
                var aMax = pr.Min + pr.Size * anchorMax;
                pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
            }
            var s = Transform.LocalScale;
            var q = Transform.LocalRotation;
            var angle = 2 * MathF.Atan2(q.Z, q.W);
            return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
        }
    }

    /// <summary>Local units to canvas units.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = ParentRect; p != null; p = p.ParentRect) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>Bottom-left and top-right corners in canvas units (axis-aligned bounds).</summary>
    public UiRect CanvasRect
    {
        get
        {
            var m = CanvasMatrix;
            var r = Rect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Whether a canvas point falls inside this rectangle (rotation and scale respected).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inv));
    }

    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(CanvasMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p != null) return p.Size;
        return GetComponent<Canvas>()?.ReferenceSize ?? Vector2.Zero;
    }

    private void Changed() => Version++;
}
