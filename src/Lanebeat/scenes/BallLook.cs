using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>One row of the ball model table: a surface pattern and three colours.</summary>
internal sealed record BallLook(int ModelId, string Pattern, Color Base, Color Accent, Color Glow)
{
    /// <summary>The body's fixed tilt, so stripes and rings read as a sphere; the icons show the ball so tilted.</summary>
    public static readonly Quaternion Tilt = Transform.EulerToQuaternion(new Vector3(25, 0, -20));

    /// <summary>Rows "modelId, pattern, base, accent, glow" separated by tabs under a header line; bad rows are skipped.</summary>
    public static Dictionary<int, BallLook> ParseTable(string text)
    {
        var result = new Dictionary<int, BallLook>();
        var lines = text.Replace("\r", "").Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var c = lines[i].Split('\t');
            if (c.Length < 5 || !int.TryParse(c[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)) continue;
            if (!TryHex(c[2], out var b) || !TryHex(c[3], out var a) || !TryHex(c[4], out var g)) continue;
            result[id] = new BallLook(id, c[1].Trim(), b, a, g);
        }
        return result;
    }

    private static bool TryHex(string s, out Color c)
    {
        c = Color.White;
        s = s.Trim();
        if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _)) return false;
        c = Color.FromHex(s);
        return true;
    }

    /// <summary>
    /// The pattern wrapped around the sphere: columns run around it, rows from the bottom pole up, because the
    /// sphere's texture coordinate v runs from its top pole (0) down and v = 0 is a picture's bottom row.
    /// </summary>
    public Texture2D Texture()
    {
        const int w = 128, h = 64;
        var t = new Texture2D(w, h, null, "ball-" + ModelId);
        for (var y = 0; y < h; y++)
        {
            var phi = MathF.PI * (1 - (y + 0.5f) / h);
            for (var x = 0; x < w; x++)
            {
                var theta = MathF.Tau * (x + 0.5f) / w;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                t.SetPixel(x, y, Color.Lerp(Base, Accent, Amount(Pattern, p)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The pattern where the tilted ball's surface faces <paramref name="direction"/> (a unit vector in the
    /// ball's parent space), as the run shows it; the icons draw the ball through this.
    /// </summary>
    public static float AmountFacing(string pattern, Vector3 direction) =>
        Amount(pattern, Vector3.Transform(direction, Quaternion.Inverse(Tilt)));

    /// <summary>0 = base colour, 1 = accent, for a point of the unit sphere in the ball's own space.</summary>
    public static float Amount(string pattern, Vector3 p)
    {
        var lon = MathF.Atan2(p.X, p.Z);
        var lat = MathF.Asin(Math.Clamp(p.Y, -1, 1));
        static float Step(float v, float w) => Math.Clamp(v / w + 0.5f, 0, 1);
        switch (pattern)
        {
            case "dots":
                {
                    var u = lon * 6 / MathF.PI;
                    var v = lat * 6 / MathF.PI;
                    var du = u - MathF.Round(u);
                    var dv = v - MathF.Round(v);
                    return Step(0.3f - MathF.Sqrt(du * du + dv * dv), 0.05f);
                }
            case "stripes": return Step(MathF.Sin(lat * 9), 0.15f);
            case "split": return Step(p.X, 0.03f);
            case "rings": return Step(MathF.Sin(lat * 5) - 0.3f, 0.12f);
            case "checker": return Step(MathF.Sin(lon * 4) * MathF.Sin(lat * 4), 0.08f);
            case "swirl": return Step(MathF.Sin(lon * 3 + lat * 5), 0.2f);
            case "star":
                {
                    // A five-pointed star on the side the camera sees (-Z), fine bands elsewhere.
                    var ang = MathF.Atan2(p.Y, p.X);
                    var rad = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
                    var star = 0.38f + 0.18f * MathF.Cos(5 * (ang - MathF.PI / 2));
                    return Step(star - rad, 0.03f) * Step(-p.Z, 0.1f) + 0.2f * Step(MathF.Sin(lat * 12), 0.3f) * Step(rad - star, 0.05f);
                }
            case "waves": return Step(MathF.Sin(lat * 8 + MathF.Sin(lon * 4) * 1.5f), 0.2f);
            case "planet": return 0.6f * Step(MathF.Sin(lat * 7 + MathF.Sin(lon * 2) * 0.6f), 0.4f);
            case "grid":
                {
                    var g1 = MathF.Abs(MathF.Sin(lon * 6));
                    var g2 = MathF.Abs(MathF.Sin(lat * 6));
                    return Step(0.12f - MathF.Min(g1, g2), 0.05f);
                }
            default: return 0.15f * Step(MathF.Sin(lat * 2), 1f);
        }
    }
}
