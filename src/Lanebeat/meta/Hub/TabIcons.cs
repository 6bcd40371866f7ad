namespace Lanebeat;

/// <summary>
/// The five tab pictures, drawn once per world when the first hub is built: a ball, a play sign, a note, a road and
/// a gear, each from signed distances so the edges are smooth at any size. The selected one is bright with a soft
/// glow, the others quiet. Every return home builds the home scene again (its duplicate hub goes at once), so the
/// pictures are kept rather than drawn anew each time.
/// </summary>
public static class TabIcons
{
    public const int Size = 96;

    private const float Half = Size / 2f;

    private delegate float Shape(Vector2 p);

    private static readonly Shape[] Shapes = [Ball, Play, Note, Road, Gear];

    private static readonly string[] Names = ["ball", "play", "song", "road", "setting"];

    public static readonly Color OnColor = Theme.Cyan;
    public static readonly Color OffColor = Theme.Hint;

    /// <summary>The selected pictures in tab index order.</summary>
    public static Texture2D[] On() => Drawn().On;

    /// <summary>The unselected pictures in tab index order.</summary>
    public static Texture2D[] Off() => Drawn().Off;

    private sealed record Pictures(Texture2D[] On, Texture2D[] Off);

    private static Pictures Drawn()
    {
        if (World.Current is not { } world) return DrawBoth();
        var slot = Brasken.Utils.InstanceSlot<Pictures>.Of(world);
        return slot.Value ??= DrawBoth();
    }

    private static Pictures DrawBoth() => new(Draw(OnColor, glow: true, "on"), Draw(OffColor, glow: false, "off"));

    private static Texture2D[] Draw(Color color, bool glow, string state)
    {
        var pictures = new Texture2D[Shapes.Length];
        for (var i = 0; i < Shapes.Length; i++) pictures[i] = Render(Shapes[i], color, glow, "tab-" + Names[i] + "-" + state);
        return pictures;
    }

    private static Texture2D Render(Shape shape, Color color, bool glow, string name)
    {
        var t = new Texture2D(Size, Size, null, name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Picture rows run from the top; the shapes are drawn with y up.
                var d = shape(new Vector2(x + 0.5f - Half, Half - (y + 0.5f)));
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                var alpha = glow ? MathF.Max(cover, 0.45f * MathF.Exp(-MathF.Max(d, 0) / 5f)) : cover;
                t.SetPixel(x, y, color.WithAlpha(color.A * alpha));
            }
        }
        t.Apply();
        return t;
    }

    // --- distances (negative inside), in picture pixels around the centre ---

    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float degrees = 0)
    {
        var q = Rotate(p - c, -degrees);
        var d = Vector2.Abs(q) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    // A convex polygon given counter-clockwise: the largest distance past any of its edges.
    private static float Convex(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var d = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }

    private static float Ball(Vector2 p)
    {
        // A ball with a seam across it and a small shine cut out.
        var body = Circle(p, Vector2.Zero, 32);
        var seam = MathF.Abs(Vector2.Dot(p, Vector2.Normalize(new Vector2(1, 1)))) - 3.5f;
        var shine = Circle(p, new Vector2(-12, 12), 6);
        return MathF.Max(MathF.Max(body, -seam), -shine);
    }

    private static float Play(Vector2 p)
    {
        ReadOnlySpan<Vector2> triangle = [new(-14, -24), new(24, 0), new(-14, 24)];
        return Convex(p, triangle) - 6;
    }

    private static float Note(Vector2 p)
    {
        // Two heads joined by a beam, as a pair of eighth notes.
        var left = Circle(p, new Vector2(-17, -22), 11);
        var right = Circle(p, new Vector2(17, -16), 11);
        var stemLeft = Box(p, new Vector2(-8.5f, 2), new Vector2(3, 24));
        var stemRight = Box(p, new Vector2(25.5f, 8), new Vector2(3, 24));
        var beam = Box(p, new Vector2(8.5f, 28), new Vector2(19, 5), 10);
        return MathF.Min(MathF.Min(MathF.Min(left, right), MathF.Min(stemLeft, stemRight)), beam);
    }

    private static float Road(Vector2 p)
    {
        // A road running away to the horizon with its centre line.
        ReadOnlySpan<Vector2> road = [new(-34, -32), new(34, -32), new(10, 32), new(-10, 32)];
        var body = Convex(p, road) - 2;
        var phase = ((p.Y + 32) % 20 + 20) % 20;
        var dash = MathF.Max(MathF.Abs(p.X) - (3.5f - (p.Y + 32) / 40f), MathF.Abs(phase - 7) - 6);
        return MathF.Max(body, -dash);
    }

    private static float Gear(Vector2 p)
    {
        var d = Circle(p, Vector2.Zero, 24);
        for (var i = 0; i < 8; i++)
        {
            var degrees = i * 45f;
            d = MathF.Min(d, Box(p, Rotate(new Vector2(0, 28), degrees), new Vector2(6, 8), degrees) - 2);
        }
        return MathF.Max(d, -Circle(p, Vector2.Zero, 10));
    }
}
