/*
 * Lays out pictures in a grid and saves five such sheets for looking over the generated art. Make
 * loads the ball and road models, has the picture classes draw them, and passes each list through
 * Compose into a PNG in the work directory.
 */
namespace Lanebeat.ContentForge;

/// <summary>Puts many pictures side by side, halved, on the night colour: one image to look them over.</summary>
public static class ContactSheet
{
    public static Canvas Compose(IReadOnlyList<Canvas> pictures, int columns)
    {
        // The largest picture sets the cell and smaller ones sit at its top left. The list must
        // not be empty, or Max throws.
        var cellW = pictures.Max(p => p.Width) / 2;
        var cellH = pictures.Max(p => p.Height) / 2;
        // Rounds up: 16 pictures in 7 columns need 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;
        var sheet = new Canvas(cellW * columns, cellH * rows);
        sheet.VerticalGradient(ThemeColors.NightTop, ThemeColors.NightBottom);
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            var ox = (i % columns) * cellW;
            var oy = (i / columns) * cellH;
            for (var y = 0; y < p.Height / 2; y++)
            {
                for (var x = 0; x < p.Width / 2; x++)
                {
                    // Halves by taking every second pixel, without averaging.
                    var (col, a) = p.Get(x * 2, y * 2);
                    sheet.Over(ox + x, oy + y, col, a);
                }
            }
        }
        return sheet;
    }

    /// <summary>
    /// Needs at least one ball and one road; the tutorial pages use the first road.
    /// </summary>
    public static void Make(ForgePaths paths)
    {
        var balls = TableForge.LoadBallModels(paths);
        var roads = TableForge.LoadRoadModels(paths);
        Compose(balls.Select(BallIcons.Draw).ToList(), 9).Save(Path.Combine(paths.Work, "sheet_balls.png"));
        Compose(roads.Select(r => RoadPictures.Preview(r)).ToList(), 5).Save(Path.Combine(paths.Work, "sheet_roads.png"));
        Compose([.. roads.Select(RoadPictures.Icon), .. Enumerable.Range(0, 11).Select(i => GiftIcons.Draw(i, i % 7))], 7).Save(Path.Combine(paths.Work, "sheet_icons.png"));
        Compose(Enumerable.Range(0, 7).Select(ThemePictures.Draw).Append(HomePictures.Logo()).ToList(), 4).Save(Path.Combine(paths.Work, "sheet_themes.png"));
        Compose([.. Enumerable.Range(0, 4).Select(i => TutorialPages.Draw(i, roads[0])), HomePictures.Background()], 5).Save(Path.Combine(paths.Work, "sheet_pages.png"));
    }
}
