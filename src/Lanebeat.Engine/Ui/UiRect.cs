/*
 * Stores the lower corner and the size, and derives the upper corner whenever it is read.
 */
using System.Numerics;

namespace Lanebeat.Engine.Ui;

/// <summary>An axis-aligned rectangle, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public UiRect Intersect(UiRect o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Keeps the upper corner from falling below min, so rectangles apart get size zero: spans
        // 0 to 2 and 5 to 8 give 5 to 5.
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    public static readonly UiRect Infinite = new(-1e9f, -1e9f, 2e9f, 2e9f);
}
