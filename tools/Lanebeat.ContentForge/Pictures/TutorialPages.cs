/*
 * Paints one tutorial page per call: Draw lays down the road backdrop, picks the page by number,
 * then adds balls, gems and arrows, with private helpers for the flat symbols. Two coordinate
 * systems meet here. Scene calls take a place on the road, while Tap, StaminaBar, Warning and the
 * canvas take pixels, with y growing downwards. Ball and Project return pixel positions, which is
 * how arrows and paths are tied to things on the road.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// The four tutorial pages (480x640, no text; each page's description is a localized string):
/// tap to switch lanes, diamonds alternate, leave the lane before the obstacle, stamina drains.
/// </summary>
public static class TutorialPages
{
    public const int Width = 480;
    public const int Height = 640;
    public const int Count = 4;

    /// <summary>
    /// Pages count from 0. Pages 0 to 2 have their own cases and any other number falls to the
    /// stamina page without an error, so a new page needs a case as well as a higher Count.
    /// </summary>
    public static Canvas Draw(int page, RoadModel road)
    {
        var c = new Canvas(Width, Height);
        var scene = new RoadScene(c, road, 180);
        scene.DrawBackdrop();
        var (gemA, gemB) = ThemeColors.Pairs[1];
        switch (page)
        {
            case 0:
                {
                    var (bx, by) = scene.Ball(-RoadScene.LaneX, 6.5f, ThemeColors.Cyan);
                    var (tx, ty, _) = scene.Project(RoadScene.LaneX, 6.5f, 0.9f);
                    // The middle point lies halfway across and 80 pixels above the ball, so the
                    // arrow arches over the road. Both ends stop short sideways, by 40 and 30
                    // pixels, to leave the ball and its landing spot visible.
                    scene.Arrow([(bx + 40, by - 30), ((bx + tx) / 2, by - 80), (tx - 30, ty - 30)], ThemeColors.White, 5);
                    Tap(c, 360, 560);
                    break;
                }
            case 1:
                {
                    var z = 11f;
                    var lane = -1f;
                    var path = new List<(float X, float Y)>();
                    // Depths run 11, 16, 21, 26, 31, 36 while lane flips sign, so gemA always
                    // lands at lane -1 and gemB at lane 1.
                    for (var i = 0; i < 6; i++)
                    {
                        scene.Gem(lane, z, i % 2 == 0 ? gemA : gemB);
                        // Gem takes the lane as -1 or 1, but Project needs a sideways road
                        // position, hence the factor LaneX.
                        var (x, y, _) = scene.Project(lane * RoadScene.LaneX, z, 2.5f);
                        path.Add((x, y));
                        lane = -lane;
                        z += 5;
                    }
                    // The points were gathered from near to far. Reversed, the last one is the
                    // nearest gem, which the final segment joins to the ball; unreversed, that
                    // segment would run from the farthest gem.
                    path.Reverse();
                    var (bx, by) = scene.Ball(-RoadScene.LaneX, 6.5f, ThemeColors.Cyan);
                    for (var i = 1; i < path.Count; i++)
                    {
                        c.GlowSegment(path[i - 1].X, path[i - 1].Y, path[i].X, path[i].Y, 4, ThemeColors.White, 0.25f);
                    }
                    c.GlowSegment(path[^1].X, path[^1].Y, bx, by, 4, ThemeColors.White, 0.25f);
                    break;
                }
            case 2:
                {
                    scene.Obstacle(-1, 16, ThemeColors.Danger);
                    scene.Gem(-1, 11, gemA);
                    scene.Gem(1, 22, gemB);
                    var (bx, by) = scene.Ball(-RoadScene.LaneX, 6.5f, ThemeColors.Cyan);
                    var (gx, gy, _) = scene.Project(-RoadScene.LaneX, 11, 1.2f);
                    var (rx, ry, _) = scene.Project(RoadScene.LaneX, 15, 1.2f);
                    var (fx, fy, _) = scene.Project(RoadScene.LaneX, 21, 1.2f);
                    // The arrow follows the ball's lane to the gem at depth 11, is across by depth
                    // 15, just before the obstacle at 16, and ends short of the gem at 22.
                    scene.Arrow([(bx, by - 20), (gx, gy), ((gx + rx) / 2 + 10, (gy + ry) / 2), (rx, ry), (fx, fy + 20)], ThemeColors.White, 4);
                    break;
                }
            default:
                {
                    scene.Gem(-1, 9, new Rgb(0.5f, 0.5f, 0.6f), 0.35f);
                    scene.Gem(1, 14, new Rgb(0.5f, 0.5f, 0.6f), 0.35f);
                    scene.Gem(-1, 20, gemA);
                    scene.Ball(RoadScene.LaneX, 6.5f, ThemeColors.Cyan);
                    StaminaBar(c, 0.22f);
                    Warning(c, Width / 2f, 170);
                    break;
                }
        }
        return c;
    }

    private static void Tap(Canvas c, float x, float y)
    {
        for (var i = 0; i < 3; i++)
        {
            c.Ring(x, y, 26 + i * 18, 3, ThemeColors.Cyan, 0.8f - i * 0.22f);
        }
        c.GlowCircle(x, y, 22, ThemeColors.Cyan, 0.5f);
        c.Circle(x, y, 18, ThemeColors.White);
    }

    /// <summary>
    /// The fill is a fraction of the 300 pixel bar: 0.22 gives 66 pixels, so the red part ends at x
    /// = 156.
    /// </summary>
    private static void StaminaBar(Canvas c, float fill)
    {
        const float x0 = 90, x1 = 390, y0 = 60, y1 = 92;
        c.RoundedRect(x0 - 4, y0 - 4, x1 + 4, y1 + 4, 18, new Rgb(1, 1, 1), 0.15f);
        c.RoundedRect(x0, y0, x1, y1, 16, Rgb.Parse("#1E1A3A"), 0.95f);
        c.RoundedRect(x0, y0, x0 + (x1 - x0) * fill, y1, 16, ThemeColors.Danger);
        // The glow is inset 16 pixels at both ends, here from 106 to 140, so fill must exceed
        // 32/300 for its ends to stay in order.
        c.GlowSegment(x0 + 16, (y0 + y1) / 2, x0 + (x1 - x0) * fill - 16, (y0 + y1) / 2, 14, ThemeColors.Danger, 0.4f);
        // Drain marks running out of the bar's end.
        for (var i = 0; i < 3; i++)
        {
            var ax = x0 + (x1 - x0) * fill + 16 + i * 22;
            c.Segment(ax, y0 + 6, ax + 10, (y0 + y1) / 2, 4, ThemeColors.Danger, 0.8f - i * 0.25f);
            c.Segment(ax + 10, (y0 + y1) / 2, ax, y1 - 6, 4, ThemeColors.Danger, 0.8f - i * 0.25f);
        }
    }

    private static void Warning(Canvas c, float x, float y)
    {
        c.GlowCircle(x, y, 50, ThemeColors.Gold, 0.35f);
        c.Polygon([(x, y - 46), (x + 50, y + 40), (x - 50, y + 40)], ThemeColors.Gold);
        // The smaller dark triangle covers the middle of the gold one and leaves a gold rim around
        // the exclamation mark.
        c.Polygon([(x, y - 30), (x + 36, y + 32), (x - 36, y + 32)], Rgb.Parse("#1E1A3A"));
        c.Segment(x, y - 12, x, y + 10, 9, ThemeColors.Gold);
        c.Circle(x, y + 22, 5, ThemeColors.Gold);
    }
}
