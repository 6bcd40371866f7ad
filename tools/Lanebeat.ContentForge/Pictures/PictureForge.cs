/*
 * Builds the picture files in two phases: Make loads the ball, road and song tables and fills a
 * list of jobs, each drawing one picture and saving it, then runs the list in parallel. The path
 * helpers fix where each kind of picture lives under Resources. Jobs must not depend on each
 * other, as their order is not fixed.
 */
namespace Lanebeat.ContentForge;

/// <summary>Writes every picture; file names carry the 1-based model ids the tables use.</summary>
public static class PictureForge
{
    public static string Pictures(ForgePaths p) => Path.Combine(p.Resources, "Pictures");

    public static string BallIcon(ForgePaths p, int modelId) => Path.Combine(Pictures(p), "Balls", $"ball_{modelId:00}.png");

    public static string RoadFile(ForgePaths p, int modelId, string kind) => Path.Combine(Pictures(p), "Roads", $"road_{modelId:00}_{kind}.png");

    public static string ThemePicture(ForgePaths p, int theme) => Path.Combine(Pictures(p), "Themes", $"theme_{theme}.png");

    public static string GiftIcon(ForgePaths p, int index) => Path.Combine(Pictures(p), "Gifts", $"gift_{index:00}.png");

    /// <summary>
    /// page counts from 0 but the file name from 1, so page 0 is tutorial_1.png.
    /// </summary>
    public static string TutorialPage(ForgePaths p, int page) => Path.Combine(p.Resources, "Tutorials", "Images", $"tutorial_{page + 1}.png");

    public static string Ui(ForgePaths p, string name) => Path.Combine(Pictures(p), "Ui", name + ".png");

    public static void Make(ForgePaths paths)
    {
        var balls = TableForge.LoadBallModels(paths);
        var roads = TableForge.LoadRoadModels(paths);
        var songs = TableForge.LoadSongs(paths);
        var jobs = new List<Action>();
        foreach (var b in balls)
        {
            jobs.Add(() => BallIcons.Draw(b).Save(BallIcon(paths, b.ModelId)));
        }
        foreach (var r in roads)
        {
            jobs.Add(() => RoadPictures.Texture(r).Save(RoadFile(paths, r.ModelId, "texture")));
            jobs.Add(() => RoadPictures.Preview(r).Save(RoadFile(paths, r.ModelId, "preview")));
            jobs.Add(() => RoadPictures.Icon(r).Save(RoadFile(paths, r.ModelId, "icon")));
        }
        for (var t = 0; t < ThemeColors.Pairs.Length; t++)
        {
            // A for loop has one variable for all its rounds and the job runs after the loop ends,
            // so each job needs its own copy; the foreach loops above get a fresh variable each
            // round.
            var theme = t;
            jobs.Add(() => ThemePictures.Draw(theme).Save(ThemePicture(paths, theme)));
        }
        // Song gifts use song IDs below the tutorial's, so the gift pictures run up to 10.
        for (var g = 0; g <= 10; g++)
        {
            var index = g;
            // An index with no song in the table is drawn with theme 0.
            var theme = songs.songDataDic.TryGetValue(index, out var song) ? song.themeId : 0;
            jobs.Add(() => GiftIcons.Draw(index, theme).Save(GiftIcon(paths, index)));
        }
        for (var page = 0; page < TutorialPages.Count; page++)
        {
            var pg = page;
            jobs.Add(() => TutorialPages.Draw(pg, roads[0]).Save(TutorialPage(paths, pg)));
        }
        jobs.Add(() => HomePictures.Background().Save(Ui(paths, "home_background")));
        jobs.Add(() => HomePictures.Logo().Save(Ui(paths, "logo")));
        jobs.Add(() => HomePictures.Diamond().Save(Ui(paths, "diamond")));
        jobs.Add(() => HomePictures.Star(true).Save(Ui(paths, "star_on")));
        jobs.Add(() => HomePictures.Star(false).Save(Ui(paths, "star_off")));
        HomeBackdropPictures.Make(paths, jobs);
        // Runs only once the list is complete, and returns when the jobs have ended; exceptions
        // from jobs come out together in an AggregateException.
        Parallel.ForEach(jobs, job => job());
    }
}
