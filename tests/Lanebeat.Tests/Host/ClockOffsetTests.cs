/*
 * Runs the game three times over one data folder to show that --clock-offset shifts what the game
 * reads as now, but not what it has stored. The first run saves a reward claim time, the second
 * runs with an offset of 30.5 hours, and the third runs without one. The order matters, since the
 * later runs read the profile that the first one left on disk.
 */
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>--clock-offset moves the game's "now" for every reader and leaves the stored times alone.</summary>
public sealed class ClockOffsetTests : IDisposable
{
    // A returning player, whose home stays on the Play screen.
    private readonly string folder = ProfileSeed.ReturningPlayer(Directory.CreateTempSubdirectory("lanebeat-clock-").FullName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A data folder admits one running game at a time, so a caller must dispose one host before
    /// starting the next.
    /// </summary>
    private GameHost StartAtHome(params string[] args)
    {
        var options = LaunchOptions.Parse(["--headless", "--data-dir", folder, .. args], out var error) ?? throw new ArgumentException(error);
        var host = TestHost.Start(options);
        host.Driver().StepUntil(() => UiElements.Find(host.World, HomePaths.PlayButton) != null, 30, "the Play screen");
        return host;
    }

    [ContentFact]
    public void The_offset_moves_every_clock_reader_and_a_stored_claim_time_stays_as_it_was()
    {
        var claimed = new DateTime(2025, 12, 31, 9, 30, 0, DateTimeKind.Local).Ticks;
        using (var first = StartAtHome())
        {
            PlayerDataService.Instance.GetPlayerData()!.dailyRewardData.lastTimeGetReward = claimed;
            PlayerDataService.Instance.SavePlayerData();
        }

        using (var moved = StartAtHome("--clock-offset", "30.5"))
        {
            var world = moved.World;
            // The host's own clock stays unshifted: if it reads 10:00, the game must read 16:30
            // the next day.
            var expected = moved.Clock.LocalNow.AddHours(30.5);
            Assert.Equal(expected, world.Time.LocalNow);
            Assert.Equal(expected.Ticks, PlayerDataService.Instance.LocalTicks());
            Assert.Equal(expected, world.FindObjectOfType<DesktopHostActivityRunner>()!.Activity.LocalNow());
            Assert.Equal(expected.Ticks, FileUtilities.State.NowTicks());
            // Three seconds of stepping give the shifted game a chance to touch the claim time.
            moved.StepSeconds(3);
            Assert.Equal(claimed, PlayerDataService.Instance.GetPlayerData()!.dailyRewardData.lastTimeGetReward);
        }

        using var after = StartAtHome();
        Assert.Equal(after.Clock.LocalNow, after.World.Time.LocalNow);
        Assert.Equal(claimed, PlayerDataService.Instance.GetPlayerData()!.dailyRewardData.lastTimeGetReward);
    }
}
