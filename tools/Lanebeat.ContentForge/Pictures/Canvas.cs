/*
 * Collects shapes and glows in a float pixel array and turns it into PNG bytes at the end. The
 * shape methods work out a box and a small shader, and Shade clips the box, calls the shader at
 * each pixel centre and passes the answer to Over or Add. Solid shapes turn a signed distance in
 * pixels into alpha through Coverage, while glows use a Gaussian falloff and add light. Drawing
 * order matters, because Over covers what is already there.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// A premultiplied RGBA raster with anti-aliased shapes drawn from distance functions, and additive
/// glow for the neon look.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Row by row, four floats per pixel: red, green and blue already multiplied by alpha, then
    /// alpha. Add can push a colour above its alpha, so values over 1 can occur until ToPng clamps
    /// them.
    /// </summary>
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight-alpha colour at a pixel.</summary>
    public (Rgb Color, float Alpha) Get(int x, int y)
    {
        // No bounds check here, unlike Over and Add: the caller keeps x and y inside the canvas.
        var i = (y * Width + x) * 4;
        var a = px[i + 3];
        return a <= 0 ? (default, 0) : (new Rgb(px[i] / a, px[i + 1] / a, px[i + 2] / a), a);
    }

    /// <summary>
    /// Paints over the pixel and ignores positions outside the canvas. Red 1 at alpha 0.5 over an
    /// opaque 0.2 gives 0.5 + 0.1 = 0.6.
    /// </summary>
    public void Over(int x, int y, Rgb c, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a <= 0)
        {
            return;
        }
        a = MathF.Min(a, 1);
        var i = (y * Width + x) * 4;
        var k = 1 - a;
        px[i] = c.R * a + px[i] * k;
        px[i + 1] = c.G * a + px[i + 1] * k;
        px[i + 2] = c.B * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    public void Add(int x, int y, Rgb c, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a <= 0)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        px[i] += c.R * a;
        px[i + 1] += c.G * a;
        px[i + 2] += c.B * a;
        // Alpha grows by a share of what is still transparent, so a glow also shows on an empty
        // background: 0.6 added to 0.5 gives 0.8.
        px[i + 3] = MathF.Min(1, px[i + 3] + a * (1 - px[i + 3]));
    }

    /// <summary>Runs a shader over a box: it answers the colour and coverage of each pixel centre.</summary>
    public void Shade(int x0, int y0, int x1, int y1, Func<float, float, (Rgb Color, float Alpha)> shader, bool additive = false)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (c, a) = shader(x + 0.5f, y + 0.5f);
                if (additive)
                {
                    Add(x, y, c, a);
                }
                else
                {
                    Over(x, y, c, a);
                }
            }
        }
    }

    public void Shade(Func<float, float, (Rgb Color, float Alpha)> shader, bool additive = false) =>
        Shade(0, 0, Width, Height, shader, additive);

    /// <summary>
    /// Takes a distance in pixels, negative inside the shape: -0.5 or less gives 1, the edge itself
    /// 0.5, and 0.5 or more gives 0, a soft edge one pixel wide.
    /// </summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    public void VerticalGradient(Rgb top, Rgb bottom) =>
        Shade((x, y) => (top.Mix(bottom, y / Height), 1));

    /// <summary>
    /// The box is wider than the circle because the casts drop fractions, the far bounds are
    /// exclusive and the soft edge reaches half a pixel out.
    /// </summary>
    public void Circle(float cx, float cy, float r, Rgb c, float alpha = 1) =>
        Shade((int)(cx - r - 2), (int)(cy - r - 2), (int)(cx + r + 3), (int)(cy + r + 3),
            (x, y) => (c, alpha * Coverage(Dist(x, y, cx, cy) - r)));

    /// <summary>
    /// The radius runs to the middle of the band: radius 22 with width 10 covers 17 to 27.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Rgb c, float alpha = 1) =>
        Shade((int)(cx - r - width - 2), (int)(cy - r - width - 2), (int)(cx + r + width + 3), (int)(cy + r + width + 3),
            (x, y) => (c, alpha * Coverage(MathF.Abs(Dist(x, y, cx, cy) - r) - width / 2)));

    /// <summary>
    /// The ends come out round, because beyond them the distance is measured to the end point.
    /// </summary>
    public void Segment(float ax, float ay, float bx, float by, float width, Rgb c, float alpha = 1)
    {
        var pad = width + 2;
        Shade((int)(MathF.Min(ax, bx) - pad), (int)(MathF.Min(ay, by) - pad), (int)(MathF.Max(ax, bx) + pad + 1), (int)(MathF.Max(ay, by) + pad + 1),
            (x, y) => (c, alpha * Coverage(SegmentDistance(x, y, ax, ay, bx, by) - width / 2)));
    }

    /// <summary>Soft light around a segment, added on top: the neon tube's halo.</summary>
    public void GlowSegment(float ax, float ay, float bx, float by, float radius, Rgb c, float strength)
    {
        // At three radii the light is down to exp(-9), about 0.0001 of its strength, so the edge
        // of the box doesn't show.
        var pad = radius * 3;
        Shade((int)(MathF.Min(ax, bx) - pad), (int)(MathF.Min(ay, by) - pad), (int)(MathF.Max(ax, bx) + pad + 1), (int)(MathF.Max(ay, by) + pad + 1),
            (x, y) =>
            {
                var d = SegmentDistance(x, y, ax, ay, bx, by);
                return (c, strength * MathF.Exp(-(d * d) / (radius * radius)));
            }, additive: true);
    }

    /// <summary>
    /// The radius is a falloff scale and not an edge: at that distance about 37 percent of the
    /// strength is left.
    /// </summary>
    public void GlowCircle(float cx, float cy, float radius, Rgb c, float strength)
    {
        var pad = radius * 3;
        Shade((int)(cx - pad), (int)(cy - pad), (int)(cx + pad + 1), (int)(cy + pad + 1),
            (x, y) =>
            {
                var d = Dist(x, y, cx, cy);
                return (c, strength * MathF.Exp(-(d * d) / (radius * radius)));
            }, additive: true);
    }

    /// <summary>A filled polygon (even-odd), its edge anti-aliased by the distance to the outline.</summary>
    public void Polygon(IReadOnlyList<(float X, float Y)> pts, Rgb c, float alpha = 1)
    {
        // Needs at least one point, since Min and Max throw on an empty list.
        var minX = pts.Min(p => p.X) - 2;
        var maxX = pts.Max(p => p.X) + 3;
        var minY = pts.Min(p => p.Y) - 2;
        var maxY = pts.Max(p => p.Y) + 3;
        Shade((int)minX, (int)minY, (int)maxX, (int)maxY, (x, y) =>
        {
            var inside = false;
            var d = float.MaxValue;
            // j trails i by one and starts at the last point, so the outline closes itself.
            for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
            {
                var (xi, yi) = pts[i];
                var (xj, yj) = pts[j];
                // Counts edges crossed by a ray to the right. The uneven comparison counts a
                // shared corner once and skips level edges, so yj - yi is never zero in the
                // division.
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                {
                    inside = !inside;
                }
                d = MathF.Min(d, SegmentDistance(x, y, xi, yi, xj, yj));
            }
            return (c, alpha * Coverage(inside ? -d : d));
        });
    }

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Rgb c, float alpha = 1) =>
        Shade((int)x0 - 2, (int)y0 - 2, (int)x1 + 3, (int)y1 + 3,
            (x, y) => (c, alpha * Coverage(RoundedRectDistance(x, y, x0, y0, x1, y1, radius))));

    /// <summary>
    /// Measures to a box shrunk by r on each side, then takes r off again, which rounds the
    /// corners. For a 100 by 50 box with r = 10, the middle of the right side gives 10 - 10 = 0 and
    /// the bare corner 14.14 - 10 = 4.14, outside. r should not exceed half the shorter side.
    /// </summary>
    public static float RoundedRectDistance(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        var hx = (x1 - x0) / 2 - r;
        var hy = (y1 - y0) / 2 - r;
        var qx = MathF.Abs(x - cx) - hx;
        var qy = MathF.Abs(y - cy) - hy;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    public static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var len = dx * dx + dy * dy;
        // len is the squared length. Clamping t keeps the nearest point on the segment, and a
        // segment of no length is treated as a point.
        var t = len <= 0 ? 0 : Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len, 0, 1);
        return Dist(x, y, ax + t * dx, ay + t * dy);
    }

    public byte[] ToPng()
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = MathF.Min(1, px[i * 4 + 3]);
            for (var k = 0; k < 3; k++)
            {
                // PNG stores straight alpha, so the colour is divided back out; the clamp then
                // cuts off glows brighter than 1.
                var v = a > 0 ? px[i * 4 + k] / a : 0;
                rgba[i * 4 + k] = (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
            }
            rgba[i * 4 + 3] = (byte)MathF.Round(a * 255);
        }
        return PngWriter.Encode(Width, Height, rgba);
    }

    public void Save(string path)
    {
        // The path needs a directory part; an existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ToPng());
    }
}
