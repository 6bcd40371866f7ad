using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Benchmarks.Ui;

/// <summary>
/// The pointer of the list benchmarks: every 240 frames a drag of six frames and a fling in the list's direction,
/// then a wheel turn against it; and what a draw of the rows reads.
/// </summary>
internal static class FlingGestures
{
    private static readonly Vector2 Centre = new(320, 568);

    /// <summary>The pointer state for frame <paramref name="f"/>, or none when the gesture leaves it alone.</summary>
    public static PointerState? At(int f, float direction)
    {
        var t = f % 240;
        if (t == 0) return new PointerState(Screen(Centre), true, true, false);
        if (t <= 6) return new PointerState(Screen(Centre + new Vector2(0, direction * 100 * t)), false, true, false);
        if (t == 7) return new PointerState(Screen(Centre + new Vector2(0, direction * 600)), false, false, true);
        if (t == 150) return new PointerState(Screen(Centre), false, false, false, -3 * direction);
        return null;
    }

    /// <summary>A small fixed-seed generator for the far jumps.</summary>
    public static uint Next(ref uint seed) => seed = seed * 1664525 + 1013904223;

    /// <summary>The vertices of the shown rows' image and label, rebuilt where a row change made them stale.</summary>
    public static int Draw(IReadOnlyList<SceneObject> rows)
    {
        var built = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf) continue;
            built += row.GetComponent<Image>()!.GetVertices().CurrentVertCount;
            built += row.GetComponentInChildren<Text>()!.GetVertices().CurrentVertCount;
        }
        return built;
    }

    private static Vector2 Screen(Vector2 canvas) => new(canvas.X, Canvas.DefaultReferenceSize.Y - canvas.Y);
}
