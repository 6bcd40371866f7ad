/*
 * Runs the start-up chain from the string table to the opening of the Play scene. Each table step
 * installs its table in ConfigManager and calls the next step from its own callback, so a step
 * that ends in Fail breaks the chain there. The song table and the path record come through
 * DownloadFileUtil instead of LoadFromResConfig. FinalStep closes the chain as a routine and
 * relies on what came before it: the installed tables, the profile loaded by Prepare and the
 * launch count appOpen set in Step1.
 */
using System.Collections;
using System.Text.Json;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public sealed partial class InitializeSceneCtrl
{
    private static ConfigManager Tables => ConfigManager.Instance;

    private void Step2()
    {
        // Step 2 reports itself to analytics like the others but writes no log line of its own.
        TableStep<ConfigString, ConfigStringItem>(2, "configLocalization", 0.4f, t =>
        {
            Tables.configString = t;
            // The strings are handed over before the language is set, so SetDefaultLanguage runs
            // with the table in place.
            UnitLocalization.Instance.SetConfigString(t);
            UnitLocalization.Instance.SetDefaultLanguage();
        }, Step3, logLine: false);
    }

    private void Step3() => TableStep<ConfigUserLevel, ConfigUserLevelItem>(3, "configlevel", 0.5f, t => Tables.configUserLevel = t, Step4);

    private void Step4() => TableStep<ConfigDailyReward, ConfigDailyRewardItem>(4, "configdailyreward", 0.5f, t => Tables.configDailyReward = t, Step5);

    /// <summary>
    /// Loads nothing; it only reports its number to analytics and the log, then goes straight on.
    /// </summary>
    private void Step5()
    {
        StepStart(5);
        Step6();
    }

    private void Step6() => TableStep<ConfigRoadData, ConfigRoadItem>(6, "configRoadData", 0.9f, t => Tables.configRoadData = t, Step7);

    private void Step7()
    {
        StepStart(7);
        // The callback gets a guard of its own, because it may run after the guard around OnEnable
        // has returned; its exceptions then still reach StepFailed.
        DownloadFileUtil.Instance.OnDownloadSongFile(StreamingURL("songdata.txt"), DownloadFileUtil.TypeDownload.File, StepGuard.Callback<WebRequest?>(request =>
        {
            var text = Answer(request);
            if (text == null)
            {
                Fail();
                return;
            }
            var table = new ConfigSongData();
            // A table that parses but has no rows fails too, and the table installed before, if
            // any, stays in place.
            if (table.AppendConfigFromData(text) && table.count > 0)
            {
                Tables.configSongData = table;
                StepConfigPath();
            }
            else
            {
                Fail();
            }
        }, StepFailed), p => ShowProgressLoading(p * 0.75f, 0.1f), 10, 3, DownloadLimits.TableBytes);
    }

    private void StepConfigPath()
    {
        Log.Info("Step 7 Init Config Path");
        // currentStep is set directly, without StepStart, so no Init_Game event is sent here, and
        // an exception is logged as step 8, the number Step8 also uses.
        currentStep = 8;
        DownloadFileUtil.Instance.OnDownloadSongFile(StreamingURL("config_path.txt"), DownloadFileUtil.TypeDownload.File, StepGuard.Callback<WebRequest?>(request =>
        {
            var text = Answer(request);
            ConfigPath? path = null;
            try
            {
                // Missing text, unreadable JSON and the JSON literal null all leave path null, so
                // the one check below covers them.
                if (text != null) path = JsonSerializer.Deserialize<ConfigPath>(text, JsonSettings.Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
            {
                path = null;
            }
            if (path == null)
            {
                Fail();
                return;
            }
            MainGameManager.Instance.configPath = path;
            Step8();
        }, StepFailed), p => ShowProgressLoading(p * 0.75f, 0.1f), 10, 3, DownloadLimits.TableBytes);
    }

    // The text of a download that arrived without error, none otherwise; the request is released either way.
    private static string? Answer(WebRequest? request)
    {
        if (request == null) return null;
        // An arrived request without text gives "" and not null; in StepConfigPath that is no
        // valid JSON, so it still ends in Fail. The text is taken before Dispose.
        var text = string.IsNullOrEmpty(request.Error) ? request.Text ?? "" : null;
        request.Dispose();
        return text;
    }

    private void Step8() => TableStep<ConfigBallData, ConfigBallItem>(8, "configBallData", 0.9f, t => Tables.configBallData = t, Step9);

    private void Step9() => TableStep<ConfigChallengeData, ConfigChallengeItem>(9, "configChallengeData", 0.9f, t => Tables.configChallengeData = t, Step10);

    private void Step10() => TableStep<ConfigGiftData, ConfigGiftItem>(10, "configGiftData", 0.9f, t => Tables.configGiftData = t, Step11);

    /// <summary>
    /// The last table hands over to a routine, because FinalStep has to wait a second; the
    /// routine's guard sends its exceptions to StepFailed.
    /// </summary>
    private void Step11() =>
        TableStep<ConfigGiftPanelData, ConfigGiftPanelItem>(11, "configGiftPanelData", 0.9f, t => Tables.ConfigGiftPanelData = t, () => StartRoutine(StepGuard.Routine(FinalStep(), StepFailed)));

    private IEnumerator FinalStep()
    {
        AnalycticService.Instance.LogEvent("Init_Game", new Dictionary<string, object> { ["Step"] = "Final" }, ANALYTIC_MODULE.ALL);
        Log.Info("FINAL STEP");
        SoundPalette.Instance.Init();
        ShowProgressLoading(1, 0.2f);
        yield return Wait.Seconds(1);

        var manager = MainGameManager.Instance;
        if (manager.SkyboxCamera != null)
        {
            // Switched on in either case, then off again while totalGamePlay is 0, so a new player
            // goes on with it inactive.
            manager.SkyboxCamera.SetActive(true);
            if (RunData.Profile.gameData.totalGamePlay <= 0) manager.SkyboxCamera.SetActive(false);
        }
        var options = World.GetService<RunOptions>();
        // A direct song entry starts its run at once below: the home prompts (house interstitial, rating card)
        // would cover the run while it goes on underneath, so they wait for a launch that opens the Play screen.
        var direct = options?.SongId != null;
        // Step1 has already raised appOpen, so the interstitial comes on even counts: a stored 3
        // becomes 4 and shows it, the next launch makes 5 and does not.
        if (!direct && appOpen > 0 && appOpen % 2 == 0) ApiAds.showHouseAdsInterstitial();
        if (!direct) ApiAds.showRateUsDialog();
        ApiAds.showBannersAD();
        IsCompleted = true;
        manager.ShowHUD(true);
        manager.OpeneScene(SceneNameConst.PLAY_SCENE, true);
        if (options?.SongId is int songId && !RunEntry.Start(songId))
        {
            // The direct song entry asked for a song the game does not have: say so and end.
            options.EntryError = "no song with ID " + songId + " (the song table has " + string.Join(", ", SongIds()) + ")";
            // The request does not leave this routine: the lines below still run, among them the
            // flush of the preferences written since Step1.
            World.RequestQuit();
        }
        AnalycticService.Instance.LogEvent("Game_Start", null, ANALYTIC_MODULE.ALL);
        FirebaseManager.Instance.InitFirebaseProperties();
        World.Preferences.Flush();
        ABTestingManager.instance?.SetGameConfig(manager.mainGameConfigs);
        // The song-list experiment takes its decision and draw with the same record.
        ABSongTesting.instance.SetLinkSongConfig(manager.mainGameConfigs);
    }

    private static IEnumerable<int> SongIds()
    {
        // Not null here, because the chain reaches FinalStep only after Step7 has installed the
        // song table.
        var table = Tables.configSongData!;
        // ToList copies the keys, so adding the tutorial song and sorting do not touch the song
        // table.
        var ids = table.GetSongData().Keys.ToList();
        if (table.tutorialSongData != null) ids.Add(table.tutorialSongData.id);
        ids.Sort();
        return ids;
    }
}
