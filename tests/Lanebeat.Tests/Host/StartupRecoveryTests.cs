/*
 * Starts the headless game on a data folder prepared with a broken or partly broken profile and
 * checks that it still arrives at the Play screen. Each test writes the profile file first,
 * because it is read during start-up, then starts the host and steps it with UntilPlayScreen.
 * Afterwards it inspects the loaded profile, the log and the files left on disk. Two outcomes are
 * told apart: a profile that can be mended keeps its good values, while an unreadable one is
 * replaced by defaults in memory.
 */
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Tests.Download;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>The whole headless start-up over profiles and data folders a player can end up with.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupRecoveryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-recovery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ProfilePath => Path.Combine(folder, GameConst.USER_DATA_PROFILE);

    /// <summary>
    /// The manager may not exist in the first frames; the null-conditional access then simply makes
    /// the condition false and stepping goes on. On a timeout the last 15 log lines are added to
    /// the message.
    /// </summary>
    private static void UntilPlayScreen(GameHost host) =>
        // The start-up's last step opens the Play screen (which sends a first-time player on into the first song).
        Assert.True(host.StepUntil(() => host.FindComponent<MainGameManager>()?.currentSceneName == SceneNameConst.PLAY_SCENE, 20),
            "the start-up did not reach the Play screen; log:\n" + string.Join("\n", host.Logs.Texts().TakeLast(15)));

    /// <summary>
    /// The rows hold one null member, nulls in several members together with a list that contains a
    /// null entry, and a negative count. Level 3 and 4321 diamonds are sound in each row and must
    /// survive.
    /// </summary>
    [ContentTheory]
    [InlineData("{\"level\":3,\"diamond\":4321,\"gameData\":null}")]
    [InlineData("{\"level\":3,\"diamond\":4321,\"gameData\":null,\"settingPlayerData\":null,\"scoreData\":null,\"songList\":null,\"songStarData\":[null],\"ExtraData\":null}")]
    [InlineData("{\"level\":3,\"diamond\":4321,\"gameData\":{\"totalGamePlay\":-7}}")]
    public void A_profile_with_null_members_or_negative_counts_starts_normally_and_keeps_the_rest(string json)
    {
        File.WriteAllText(ProfilePath, json);

        using var host = TestHost.Start(dataFolder: folder);
        UntilPlayScreen(host);

        var profile = RunData.Profile;
        // A missing gameData is rebuilt with a count of 0, and the count of -7 is brought to 0 as
        // well, so one expected tuple fits the three rows.
        Assert.Equal((3, 4321, 0), (profile.level, profile.diamond, profile.gameData.totalGamePlay));
        Assert.Contains(host.Logs.Texts(LogLevel.Warning), t => t.StartsWith("Profile mended, defaults used for: ", StringComparison.Ordinal) && t.Contains("gameData"));
        Assert.DoesNotContain(host.Logs.Texts(LogLevel.Error), t => t.StartsWith("CAN NOT PARSE", StringComparison.Ordinal));
        Assert.False(File.Exists(ProfilePath + PlayerDataService.UnreadableSuffix), "a mended profile is not set aside");
    }

    [ContentFact]
    public void A_damaged_profile_in_a_folder_the_game_cannot_write_still_starts_with_a_fresh_profile()
    {
        var damaged = "not a profile at all {";
        File.WriteAllText(ProfilePath, damaged);

        // The host is declared inside this block and so is disposed first. Saves made while it
        // shuts down therefore still meet the read-only folder.
        using (new ReadOnlyFolder(folder))
        {
            using var host = TestHost.Start(dataFolder: folder);
            // The damaged profile is said, and so is every save the folder refuses.
            host.Driver().ExpectError("CAN NOT PARSE PROFILE DATA FROM LOCAL").ExpectError("Preferences could not be written").ExpectError("Exception SaveFile:");
            UntilPlayScreen(host);

            // Level 1 and no diamonds are the values of a new profile.
            Assert.Equal((1, 0), (RunData.Profile.level, RunData.Profile.diamond));
            Assert.Contains("CAN NOT PARSE PROFILE DATA FROM LOCAL - CREATE DEFAULT", host.Logs.Texts(LogLevel.Error));
            Assert.Contains(host.Logs.Texts(LogLevel.Warning), t => t.StartsWith("Could not keep the unreadable profile: ", StringComparison.Ordinal));
        }
        // The damaged file must remain byte for byte readable as it was: the fresh profile exists
        // only in memory and has not overwritten the player's data.
        Assert.Equal(damaged, File.ReadAllText(ProfilePath));
    }
}
