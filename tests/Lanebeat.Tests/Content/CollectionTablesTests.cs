/*
 * Checks the made ball, road and level tables against each other and against the model tables and
 * picture files they point to. ContentFixture supplies freshly loaded tables, and TableForge
 * supplies the models the icons come from. The last class then compares those models with what
 * BallLook parses from the packaged text and draws, so the two sides cannot drift apart unnoticed.
 * Changing a row can fail a test about another table, since levels, model ids and ids of zero are
 * shared between them.
 */
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>Balls, roads and levels: the rows the profile, the gacha and the level-ups depend on.</summary>
public class CollectionTablesTests
{
    /// <summary>
    /// The ball kind that the new player's spin list may not contain.
    /// </summary>
    private const int LevelType = 5;

    [Fact]
    public void Profiles_start_with_ids_zero_which_exist()
    {
        Assert.NotNull(ContentFixture.Balls().GetBallDataByID(0));
        Assert.Contains(ContentFixture.Roads().records, r => r.id == 0);
        Assert.Contains(ContentFixture.Songs().records, r => r.id == 0);
    }

    [Fact]
    public void Balls_cover_every_kind_with_rarer_kinds_weighing_less()
    {
        var balls = ContentFixture.Balls();
        Assert.True(balls.count >= 24);
        Assert.Equal(Enumerable.Range(0, 6), balls.records.Select(b => b.type).Distinct().OrderBy(t => t));
        // Sums kinds 0 to 4, leaving out LevelType. The total of a kind is compared, not the
        // single ball: three balls of weight 10 outweigh one of 25, so adding balls to a rare kind
        // can break the order.
        var perKind = Enumerable.Range(0, 5).Select(t => balls.gachaBalls.Where(b => b.type == t).Sum(b => b.weight)).ToList();
        for (var t = 1; t < perKind.Count; t++)
        {
            Assert.True(perKind[t] < perKind[t - 1], $"kind {t} weighs {perKind[t]}, kind {t - 1} {perKind[t - 1]}");
        }
        Assert.All(balls.gachaBalls, b => Assert.True(b.weight > 0));
    }

    [Fact]
    public void Gacha_balls_are_never_granted_by_level_and_level_balls_always_are()
    {
        var balls = ContentFixture.Balls();
        Assert.All(balls.gachaBalls, b => Assert.True(b.levelUnlock <= 0, $"gacha ball {b.id} has level {b.levelUnlock}"));
        // The lower bound is 2 because the level table starts there; a higher bound than the last
        // level would make the ball unreachable by level.
        Assert.All(balls.levelBalls, b => Assert.InRange(b.levelUnlock, 2, ContentFixture.Levels().GetMaxLevel()));
    }

    [Fact]
    public void The_first_spins_of_a_new_player_find_unowned_balls_of_each_listed_kind()
    {
        var balls = ContentFixture.Balls();
        var listed = ContentFixture.Tuning().GACHA_MAUNUAL_NEW_USER;
        Assert.NotEmpty(listed);
        foreach (var kind in listed.Distinct())
        {
            Assert.NotEqual(LevelType, kind);
            // Ball 0 is left out as the one a profile starts with. A kind listed three times needs
            // three other gacha balls, so that each of those spins can find a new one.
            var unowned = balls.gachaBalls.Count(b => b.type == kind && b.id != 0);
            Assert.True(unowned >= listed.Count(k => k == kind), $"kind {kind}: {unowned} unowned balls");
        }
    }

    [Fact]
    public void Every_ball_and_road_has_a_model_and_its_pictures()
    {
        var p = ContentFixture.Paths;
        var ballModels = TableForge.LoadBallModels(p);
        var roadModels = TableForge.LoadRoadModels(p);
        foreach (var b in ContentFixture.Balls().records)
        {
            // Model ids count from 1, so the number of models is also the highest id allowed.
            Assert.InRange(b.ballModelId, 1, ballModels.Count);
            Assert.True(File.Exists(PictureForge.BallIcon(p, b.ballModelId)), $"ball {b.id}");
        }
        Assert.True(ballModels.Count >= 6, "the gacha's rolling strip needs six pictures");
        var roads = ContentFixture.Roads();
        Assert.True(roads.count >= 8);
        foreach (var r in roads.records)
        {
            Assert.InRange(r.roadModelId, 1, roadModels.Count);
            foreach (var kind in new[] { "texture", "preview", "icon" })
            {
                Assert.True(File.Exists(PictureForge.RoadFile(p, r.roadModelId, kind)), $"road {r.id} {kind}");
            }
        }
    }

    [Fact]
    public void Levels_run_from_two_without_gaps_on_a_smooth_rising_curve()
    {
        var rows = ContentFixture.Levels().records;
        Assert.True(rows.Count >= 50);
        Assert.Equal(Enumerable.Range(2, rows.Count), rows.Select(r => r.level));
        // expTotal is a running total, so the difference between neighbours is what one level
        // costs. With n rows there are n - 1 steps, and the first row is checked by itself below.
        var steps = rows.Zip(rows.Skip(1), (a, b) => b.expTotal - a.expTotal).ToList();
        Assert.True(rows[0].expTotal > 0);
        Assert.All(steps, s => Assert.True(s > 0));
        // Smooth: each level asks a little more than the last, never a jump.
        for (var i = 1; i < steps.Count; i++)
        {
            // After a step of 100 the next may be 100 to 150.
            Assert.InRange(steps[i], steps[i - 1], steps[i - 1] * 1.5);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(25)]
    public void A_level_up_brings_something_now_and_then(int upTo)
    {
        // Covers levels 2 to upTo: for 10 that is nine levels starting at 2.
        var granted = Enumerable.Range(2, upTo - 1).Sum(level =>
            ContentFixture.Balls().GetBallListByLevel(level).Count
            + ContentFixture.Roads().GetRoadListByLevel(level).Count
            + ContentFixture.Songs().GetSongListByLevel(level).Count);
        // Whole-number division: the cases ask for at least 0, 3 and 8 rewards, so the first only
        // shows that the lookups run.
        Assert.True(granted >= upTo / 3, $"only {granted} rewards up to level {upTo}");
    }
}

/// <summary>The ball model table as the run reads it: the icons and the balls on the road come from the same rows.</summary>
public class BallModelTableTests
{
    [Fact]
    public void The_run_reads_every_made_ball_model_with_the_colours_the_icons_use()
    {
        var forged = TableForge.LoadBallModels(ContentFixture.Paths);
        var text = File.ReadAllText(Path.Combine(ContentFixture.Paths.Resources, "Models", "ballmodels.txt"));
        var looks = BallLook.ParseTable(text);
        // Both id lists are sorted and compared whole, so a model missing from either side fails.
        Assert.Equal(forged.Select(m => m.ModelId).Order(), looks.Keys.Order());
        foreach (var m in forged)
        {
            var look = looks[m.ModelId];
            Assert.Equal(m.Pattern, look.Pattern);
            Assert.Equal(m.Base.R, look.Base.R, 0.005f);
            Assert.Equal(m.Accent.G, look.Accent.G, 0.005f);
            Assert.Equal(m.Glow.B, look.Glow.B, 0.005f);
        }
        Assert.All(ContentFixture.Balls().records, b => Assert.Contains(b.ballModelId, looks.Keys));
    }

    /// <summary>
    /// The solid pattern is left out because the test below measures the others against it.
    /// </summary>
    public static TheoryData<string> Patterns() => new(ModelTables.BallPatterns.Where(p => p != "solid"));

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_run_draws_each_pattern_the_icons_draw(string pattern)
    {
        // A pattern the run does not know falls back to the plain ball, unlike its icon.
        var differs = 0;
        // Spreads 400 points over the sphere as 20 rows of 20. i / 20 picks the row, from -85.5 to
        // 85.5 degrees of latitude, so no point falls on a pole; i % 20 picks the longitude in
        // steps of 18 degrees.
        for (var i = 0; i < 400; i++)
        {
            var lat = (i / 20 - 9.5f) / 10f * MathF.PI / 2;
            var lon = (i % 20) / 20f * 2 * MathF.PI;
            var p = new System.Numerics.Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
            if (Math.Abs(BallLook.Amount(pattern, p) - BallLook.Amount("solid", p)) > 0.1f)
            {
                differs++;
            }
        }
        // More than 20 of the 400 points, over 5 %, must differ from the plain ball.
        Assert.True(differs > 20, $"{pattern} draws like a plain ball in the run");
    }
}
