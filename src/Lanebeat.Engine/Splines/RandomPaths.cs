using System.Numerics;

namespace Lanebeat.Engine.Splines;

/// <summary>Gently curving random paths for previews, tests and benchmarks.</summary>
public static class RandomPaths
{
    /// <summary>
    /// A path of <paramref name="count"/> points <paramref name="step"/> apart: a few straight points,
    /// then each heading turned by up to <paramref name="maxTurnDegrees"/> (yaw) and a third of that (pitch).
    /// Every curving point is an orientation anchor.
    /// </summary>
    public static SplinePath Road(int seed, int count, float step = 20, float maxTurnDegrees = 12, int straight = 4)
    {
        var rng = new Random(seed);
        var path = new SplinePath();
        var dir = Vector3.UnitZ;
        var pos = Vector3.Zero;
        path.Add(pos);
        for (var i = 1; i < count; i++)
        {
            var curving = i > straight;
            if (curving)
            {
                var yaw = (float)(rng.NextDouble() * 2 - 1) * maxTurnDegrees;
                var pitch = (float)(rng.NextDouble() * 2 - 1) * maxTurnDegrees / 3;
                dir = Vector3.Normalize(Vector3.Transform(dir, SplineMath.Euler(pitch, yaw, 0)));
                // keep the road from climbing or diving for long
                dir = Vector3.Normalize(new Vector3(dir.X, Math.Clamp(dir.Y, -0.15f, 0.15f), dir.Z));
            }
            pos += dir * step;
            var cp = path.Add(pos);
            cp.OrientationAnchor = curving;
        }
        return path;
    }
}
