namespace Lanebeat;

/// <summary>Where an element hangs in its parent: the anchors' corners as fractions of the parent.</summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max)
{
    private Anchor(float x, float y) : this(new Vector2(x, y), new Vector2(x, y)) { }

    public static readonly Anchor TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Anchor Left = new(0, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Anchor BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    /// <summary>Stretched across the parent's width, at its top, middle or bottom.</summary>
    public static readonly Anchor TopEdge = new(new Vector2(0, 1), new Vector2(1, 1));
    public static readonly Anchor MiddleEdge = new(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
    public static readonly Anchor BottomEdge = new(new Vector2(0, 0), new Vector2(1, 0));
    /// <summary>Stretched down the parent's left edge.</summary>
    public static readonly Anchor LeftEdge = new(new Vector2(0, 0), new Vector2(0, 1));
    public static readonly Anchor Fill = new(Vector2.Zero, Vector2.One);
}

/// <summary>The pivot presets: the point of an element that sits at its position.</summary>
public static class Pivot
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}

/// <summary>Insets on the four sides, in canvas units.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public static readonly Insets None = new();

    public static Insets All(float value) => new(value, value, value, value);

    public static Insets Symmetric(float horizontal = 0, float vertical = 0) => new(horizontal, vertical, horizontal, vertical);
}

public static class RectPlacing
{
    /// <summary>Anchors, pivot, position and size in one named call.</summary>
    public static RectTransform Place(this RectTransform rect, Anchor anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        rect.Set(anchor.Min, anchor.Max, pivot, position, size);
}
