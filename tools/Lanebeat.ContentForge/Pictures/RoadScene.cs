/*
 * Draws a run scene on a canvas the caller supplies. Project maps a road position to pixels and a
 * scale, and Gem, Obstacle and Ball size themselves by that scale, so they shrink with distance.
 * DrawBackdrop must come first because it fills the canvas. Nothing here sorts by depth, so
 * callers should draw objects from far to near.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// A camera behind and above the ball looking down the road, for the tutorial pages: road surface,
/// gems, obstacles and the ball drawn where the run would show them.
/// </summary>
public sealed class RoadScene
{
    public const float LaneX = 2.3f;
    private const float CameraHeight = 5.5f;
    private const float CameraBack = 6f;
    private const float Focal = 560f;

    public RoadScene(Canvas canvas, RoadModel road, float horizon)
    {
        Canvas = canvas;
        Road = road;
        Horizon = horizon;
    }

    public Canvas Canvas { get; }

    public RoadModel Road { get; }

    public float Horizon { get; }

    public (float X, float Y, float Scale) Project(float worldX, float z, float height = 0)
    {
        // Pixels per world unit at this depth, so z must stay above -6, where the divisor is zero.
        // At z = 50 the scale is 10 and the road lies 55 pixels below the horizon.
        var s = Focal / (z + CameraBack);
        return (Canvas.Width / 2f + worldX * s, Horizon + (CameraHeight - height) * s, s);
    }

    public void DrawBackdrop()
    {
        Canvas.VerticalGradient(ThemeColors.NightTop, ThemeColors.NightBottom);
        Canvas.GlowCircle(Canvas.Width / 2f, Horizon, Canvas.Width * 0.4f, Road.Edge, 0.2f);
        var rng = new ForgeRandom(99);
        for (var i = 0; i < 50; i++)
        {
            Canvas.GlowCircle((float)rng.Range(0, Canvas.Width), (float)rng.Range(0, Horizon), (float)rng.Range(0.8, 2), ThemeColors.White, 0.7f);
        }
        var w = Canvas.Width;
        Canvas.Shade(0, (int)Horizon, w, Canvas.Height, (x, y) =>
        {
            var dy = y - Horizon;
            if (dy <= 0.5f)
            {
                return (default, 0);
            }
            // Inverts Project for a road point, but this depth counts from the camera, so it is
            // Project's z plus CameraBack.
            var z = CameraHeight * Focal / dy;
            var u = ((x - w / 2f) * z / Focal + 5) / 10;
            if (u < 0 || u > 1)
            {
                return (default, 0);
            }
            var fog = MathF.Exp(-z / 80);
            return (RoadPictures.Surface(Road, u, z / 20).Mix(ThemeColors.NightBottom, 1 - fog), 1);
        });
    }

    public void Gem(float lane, float z, Rgb color, float alpha = 1)
    {
        var (x, y, s) = Project(lane * LaneX, z, 2.5f);
        if (alpha >= 1)
        {
            GiftIcons.Gem(Canvas, x, y, 1.4f * s, color);
        }
        else
        {
            Canvas.Circle(x, y, 0.6f * s, color, alpha);
        }
    }

    public void Obstacle(float lane, float z, Rgb color)
    {
        // The lane is scaled by 3.75 here rather than LaneX, so lane 1 stands farther out than a
        // gem's lane 1.
        var (x, yBase, s) = Project(lane * 3.75f, z, 0);
        var w = 1.6f * s;
        var h = 2.4f * s;
        Canvas.GlowSegment(x - w / 2, yBase - h / 2, x + w / 2, yBase - h / 2, h * 0.5f, color, 0.25f);
        Canvas.RoundedRect(x - w / 2, yBase - h, x + w / 2, yBase, s * 0.2f, color.Scale(0.35f));
        Canvas.Segment(x - w / 2, yBase - h, x + w / 2, yBase - h, s * 0.15f, color);
        Canvas.Segment(x - w / 2, yBase, x + w / 2, yBase, s * 0.15f, color);
        Canvas.Segment(x - w / 2, yBase - h, x - w / 2, yBase, s * 0.15f, color);
        Canvas.Segment(x + w / 2, yBase - h, x + w / 2, yBase, s * 0.15f, color);
    }

    public (float X, float Y) Ball(float worldX, float z, Rgb color)
    {
        // The centre height equals the radius, 0.9, so the ball touches the road. worldX is in
        // world units, not a lane number.
        var (x, y, s) = Project(worldX, z, 0.9f);
        var r = 0.9f * s;
        // The trail behind the ball.
        for (var i = 1; i <= 6; i++)
        {
            // Trail dots come up to 3 units nearer the camera, so z must be above -3 for Project
            // to stay valid.
            var (tx, ty, _) = Project(worldX, z - i * 0.5f, 0.9f);
            Canvas.GlowCircle(tx, ty, r * (1 - i * 0.12f), color, 0.12f);
        }
        Canvas.GlowCircle(x, y, r * 1.3f, color, 0.4f);
        Canvas.Circle(x, y, r, color.Mix(ThemeColors.White, 0.35f));
        Canvas.GlowCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, ThemeColors.White, 0.8f);
        return (x, y);
    }

    /// <summary>A glowing arrow along screen points, with a head at the end.</summary>
    public void Arrow(IReadOnlyList<(float X, float Y)> pts, Rgb color, float width)
    {
        for (var i = 1; i < pts.Count; i++)
        {
            Canvas.GlowSegment(pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, width * 2, color, 0.3f);
            Canvas.Segment(pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, width, color);
        }
        // Needs at least two points, and the last two must differ, or the length is zero and the
        // direction is not a number.
        var (ex, ey) = pts[^1];
        var (px, py) = pts[^2];
        var dx = ex - px;
        var dy = ey - py;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len;
        dy /= len;
        var head = width * 3.5f;
        // The head's base is centred on the last point and its tip goes beyond: width 10 puts the
        // tip 35 pixels past it on a base 70 wide.
        Canvas.Polygon([(ex + dx * head, ey + dy * head), (ex - dy * head, ey + dx * head), (ex + dy * head, ey - dx * head)], color);
    }
}
