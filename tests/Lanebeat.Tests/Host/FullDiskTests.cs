/*
 * Plays the headless game while its data folder cannot take writes, once on a small disk that is
 * filled up and once in a read-only folder. Both tests start from a seeded returning player and
 * change the diamonds with an immediate save. They then compare the profile in memory with the one
 * on disk, count the errors and player notices, make writing possible again and wait for the
 * retry.
 */
using System.Text;
using System.Text.Json;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Tests.Download;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>The whole headless game saving its progress to a real disk that fills up, or to a folder it may not write.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FullDiskTests
{
    /// <summary>
    /// Reads the stored file itself and decodes it, so the result shows what a restart would find
    /// and not what the running game holds.
    /// </summary>
    private static int DiamondsOnDisk(string profile) =>
        JsonDocument.Parse(FileUtilities.DecodeData(Encoding.UTF8.GetString(File.ReadAllBytes(profile))))
            .RootElement.GetProperty("diamond").GetInt32();

    [SmallDiskFact]
    public void A_save_on_a_full_disk_leaves_no_temp_tells_the_player_once_and_is_written_when_space_returns()
    {
        // The attribute on this test is about the disk, so the game content is checked here;
        // without it the test ends with nothing verified.
        if (!RunWorld.HasContent) return;
        using var disk = new SmallDisk(256);
        var data = Path.Combine(disk.Folder, "Lanebeat");
        var profile = Path.Combine(data, GameConst.USER_DATA_PROFILE);
        // A returning player, so the scenario stays at home.
        using var host = TestHost.Start(dataFolder: ProfileSeed.ReturningPlayer(data));
        host.Driver().ExpectError("Preferences could not be written").ExpectError("Exception SaveFile:");
        Assert.True(host.StepUntil(() => host.FindComponent<CurrentSongCard>() != null, 20), "the start-up");
        var activity = host.FindComponent<DesktopHostActivityRunner>()!.Activity;
        PlayerDataService.Instance.AddDiamond(4321, true);
        Assert.Equal(4321, DiamondsOnDisk(profile));

        var filler = disk.Fill();
        host.StepSeconds(1.5);
        PlayerDataService.Instance.AddDiamond(4, true);
        // Long enough for repeated save attempts, which must not repeat the error or the notice.
        host.StepSeconds(30);

        Assert.Empty(Directory.GetFiles(data, "*.tmp").Select(Path.GetFileName));
        // The failed save must leave the old file whole: 4321 on disk, while memory holds 4321 + 4
        // = 4325.
        Assert.Equal(4321, DiamondsOnDisk(profile));
        Assert.Equal(4325, RunData.Profile.diamond);
        var notice = SafeFileAutoSaver.NoticeText(data);
        Assert.Contains(data, notice);
        Assert.StartsWith("Your progress cannot be saved in ", notice);
        Assert.Single(activity.Calls, c => c == "showToast(" + notice + ")");
        // Each store says it once: the profile's and the preferences'.
        var errors = host.Logs.Texts(LogLevel.Error).Where(t => t.Contains("No space left on device", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Single(errors, t => t.StartsWith("Exception SaveFile:", StringComparison.Ordinal));
        Assert.Single(errors, t => t.StartsWith("Preferences could not be written to ", StringComparison.Ordinal));

        File.Delete(filler);
        // No new change is made here, so the missing 4 diamonds can only reach the disk through
        // the game's own retry within these 61 seconds.
        host.StepSeconds(61);
        Assert.Equal(4325, DiamondsOnDisk(profile));
        Assert.Contains(host.Logs.Texts(), t => t.StartsWith("Saved " + GameConst.USER_DATA_PROFILE + " again after ", StringComparison.Ordinal));
        Assert.Single(activity.Calls, c => c.StartsWith("showToast(", StringComparison.Ordinal));
    }

    [ContentFact]
    public void Saves_into_a_read_only_folder_are_said_once_and_the_progress_stays_in_memory()
    {
        var data = Directory.CreateTempSubdirectory("lanebeat-readonly-").FullName;
        try
        {
            using var host = TestHost.Start(dataFolder: ProfileSeed.ReturningPlayer(data));
            host.Driver().ExpectError("Preferences could not be written").ExpectError("Exception SaveFile:");
            Assert.True(host.StepUntil(() => host.FindComponent<CurrentSongCard>() != null, 20), "the start-up");
            var activity = host.FindComponent<DesktopHostActivityRunner>()!.Activity;
            using (new ReadOnlyFolder(data))
            {
                // Thirty separate saves fail here, one per second, yet one error and one notice
                // are allowed for the whole series.
                for (var i = 0; i < 30; i++)
                {
                    PlayerDataService.Instance.AddDiamond(1, true);
                    host.StepSeconds(1);
                }

                Assert.Equal(30, RunData.Profile.diamond);
                Assert.Equal(0, DiamondsOnDisk(Path.Combine(data, GameConst.USER_DATA_PROFILE)));
                Assert.Single(host.Logs.Texts(LogLevel.Error), t => t.StartsWith("Exception SaveFile:", StringComparison.Ordinal));
                Assert.Single(activity.Calls, c => c == "showToast(" + SafeFileAutoSaver.NoticeText(data) + ")");
            }
            // The folder is writable again once the block above has ended, and the retry must then
            // store all 30 diamonds.
            host.StepSeconds(61);
            Assert.Equal(30, DiamondsOnDisk(Path.Combine(data, GameConst.USER_DATA_PROFILE)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
