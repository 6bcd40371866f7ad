/*
 * Drives the start-up from its first frame to the Play screen, or to the retry button when a step
 * fails. Each test builds a Startup, which lays out the content folder, lets the test alter files,
 * composes the world and lets the test alter preferences and profile before the first frame.
 * Settle then steps frames until the chain completes or fails, and the test compares step numbers,
 * events, preferences and log lines. Much of this is read through static members such as
 * RunData.Profile and AnalycticService.Sink, not through the Startup object.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>
/// The start-up chain on a copy of the packaged content whose files a case may replace: launch counting and
/// the prompts of the final step, the first language, failing steps with the retry, and the progress bar.
/// </summary>
public sealed class StartupSequenceTests
{
    /// <summary>
    /// Owns one temporary content folder and the world that runs on it, and removes both on
    /// disposal. A test changes its starting conditions through the constructor's callbacks, since
    /// afterwards the world already exists.
    /// </summary>
    private sealed class Startup : IDisposable
    {
        public readonly string Packaged;
        public readonly World World;
        public readonly ManualClock Clock = new();
        public readonly DesktopHostActivity Host;
        /// <summary>
        /// Null until the start-up controller appears in the world; Step looks for it after each
        /// frame and keeps the first one found.
        /// </summary>
        public InitializeSceneCtrl? Ctrl;

        /// <summary>
        /// The two callbacks run at different moments: "files" gets the content folder before the
        /// world is made, and "before" gets the world while it is being composed, once the profile
        /// has been initialised.
        /// </summary>
        public Startup(Action<World>? before = null, Action<string>? files = null, RunOptions? options = null)
        {
            Packaged = Path.Combine(Path.GetTempPath(), "lanebeat-startup-" + Guid.NewGuid().ToString("N"));
            var assets = Path.Combine(RunWorld.RepoRoot(), "assets");
            // Pictures, sounds and songs are shared; the tables and the two packaged texts are copies a case may change.
            Directory.CreateDirectory(Path.Combine(Packaged, "Resources"));
            // LocalConfigFirstTime must be a real copy. Writing to a file through a symbolic link
            // would change the repository's own assets, so only folders that no case edits may be
            // linked.
            foreach (var dir in Directory.GetDirectories(Path.Combine(assets, "Resources")))
            {
                var name = Path.GetFileName(dir);
                var target = Path.Combine(Packaged, "Resources", name);
                if (name == "LocalConfigFirstTime") CopyFolder(dir, target);
                else Directory.CreateSymbolicLink(target, dir);
            }
            Directory.CreateDirectory(Path.Combine(Packaged, "files"));
            // GetFiles does not return folders, so songs is not copied here and gets its own link
            // below.
            foreach (var file in Directory.GetFiles(Path.Combine(assets, "files"))) File.Copy(file, Path.Combine(Packaged, "files", Path.GetFileName(file)));
            Directory.CreateSymbolicLink(Path.Combine(Packaged, "files", "songs"), Path.Combine(assets, "files", "songs"));
            // The changes come after the copying, which would otherwise overwrite nothing but fail
            // on files that exist, and before the world can read them.
            files?.Invoke(Packaged);

            World = GameComposition.Create(new GameBackends
            {
                Clock = Clock,
                Paths = AppPaths.ForTemporaryData(Packaged),
                Audio = new VirtualAudioDevice(),
                Input = new Lanebeat.Engine.Input.ScriptedInputSource(),
                Decoder = new RaylibMediaDecoder(),
                PersistPreferences = false,
                // Before the host activity, which reads its own preferences when it is installed.
                Attach = w =>
                {
                    // The profile has to exist first, because the callbacks go on to set values in
                    // RunData.Profile.
                    PlayerDataService.Instance.Init();
                    before?.Invoke(w);
                },
            }, RunHarness.Launch(options ?? new RunOptions()));
            Host = World.FindObjectOfType<DesktopHostActivityRunner>()!.Activity;
            // The driver shares the manual clock with the world, so game time advances only as
            // frames are stepped and the limits in seconds do not depend on the machine's speed.
            Driver = new WorldDriver(World, Clock);
        }

        /// <summary>Steps the frames; each waits for the packaged files under way.</summary>
        public WorldDriver Driver { get; }

        /// <summary>
        /// Copies the files of one folder level; subfolders are not followed.
        /// </summary>
        private static void CopyFolder(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        public void Step()
        {
            Driver.Step();
            Ctrl ??= World.FindObjectOfType<InitializeSceneCtrl>();
        }

        /// <summary>
        /// False as long as the controller or its retry button is missing, so it can be asked from
        /// the first frame on.
        /// </summary>
        public bool Failed => Ctrl is { btnRetry: { } b } && b.SceneObject.ActiveSelf;

        public bool Completed => Ctrl is { IsCompleted: true };

        /// <summary>Steps until the chain completes or stops at a failure, within the given seconds of game clock.</summary>
        public void Settle(double seconds = 10)
        {
            // The state is tested before a frame is stepped. After a retry, Settle therefore works
            // only because OnRetryClicked has already hidden the button; if it still showed, the
            // loop would end at once.
            while (!Completed && !Failed)
            {
                // Driver.Seconds is compared as it stands, with no starting value taken off, so a
                // second call after a retry shares the same limit with the first one.
                if (Driver.Seconds > seconds) throw new TimeoutException("the start-up neither completed nor failed; log:\n" + Driver.LogTail(15));
                Step();
            }
        }

        /// <summary>
        /// Each pass through the chain adds one such event, which makes this a count of starts. The
        /// static Equals compares the boxed value with the text; == on an object would compare
        /// references.
        /// </summary>
        public int StepOneEvents => AnalycticService.Sink.Events.Count(e => e.eventName == "Init_Game" && Equals(e.eventData["Step"], "1"));

        public void Dispose()
        {
            // The world is quit before the folder is deleted so that it stops using the files.
            // Deleting removes the symbolic links themselves and leaves the assets they point to
            // in place. Driver.Finish comes last and also runs after a swallowed IOException.
            World.Quit();
            try
            {
                Directory.Delete(Packaged, true);
            }
            catch (IOException)
            {
                // A file still open by a worker of the quit world: the temporary folder is cleaned by the system.
            }

            Driver.Finish();
        }
    }

    [ContentTheory]
    [InlineData(0, false, false, false)] // first launch
    [InlineData(1, false, true, false)] // second launch: the house interstitial
    [InlineData(2, false, false, true)] // third launch: the host's rating card
    [InlineData(3, false, true, false)] // fourth: the interstitial again; the rating card waits for a free screen
    [InlineData(1, true, false, false)] // a direct song entry starts its run: no prompt covers it
    [InlineData(2, true, false, false)]
    public void Launches_are_counted_and_the_final_step_prompts_only_over_the_Play_screen(int earlier, bool directSong, bool interstitial, bool rating)
    {
        using var s = new Startup(w =>
        {
            // The case begins as if this many launches had already happened. With 2 stored, the
            // start-up under test is the third launch.
            w.Preferences.SetInt("AppShowGameOpen", earlier);
            // The desktop host counts its own rating requests across launches, one per launch.
            w.Preferences.SetInt(DesktopHostActivityRunner.KeyRateRequests, earlier);
            // One finished game makes this a returning player, who stays on the Play screen. A
            // first-time player would be sent on into the first song. Song 0 in the options below
            // is a real choice, since "no song" is null.
            RunData.Profile.gameData.totalGamePlay = 1;
        }, options: directSong ? new RunOptions { SongId = 0 } : null);
        s.Settle();

        Assert.True(s.Completed);
        Assert.Equal(earlier + 1, s.Ctrl!.appOpen);
        // The fallback of -1 can be told from a stored count, so a counter that was never written
        // fails the check. The same holds for the next line.
        Assert.Equal(earlier + 1, s.World.Preferences.GetInt("AppShowGameOpen", -1));
        Assert.Equal(1, s.World.Preferences.GetInt("ShowRateUsDialog", -1));
        Assert.Equal(interstitial, s.Host.Calls.Contains("showHouseAdsInterstitial"));
        // The rating call is made on each launch without a direct song, but the card is a separate
        // matter. On the first launch the call is made and no card shows; on the fourth the
        // interstitial has the screen.
        Assert.Equal(!directSong, s.Host.Calls.Contains("showRateUsDialog"));
        var expected = interstitial ? HostCard.HouseInterstitial : rating ? HostCard.RateUs : HostCard.None;
        Assert.Equal(expected, s.Host.Card);
        Assert.True(s.Host.BannerVisible, "the banner is shown in every case");
        Assert.Equal(SceneNameConst.PLAY_SCENE, MainGameManager.Instance.currentSceneName);
    }

    /// <summary>
    /// The last column is the language number expected in the preferences, or -1 when nothing
    /// should be stored. Chinese and ChineseSimplified both lead to ChineseTraditional. Vietnamese
    /// and Turkish store nothing, and neither does a player who has already finished a game.
    /// </summary>
    [ContentTheory]
    [InlineData("French", 0, (int)UnitLocalization.Language.French)]
    [InlineData("Chinese", 0, (int)UnitLocalization.Language.ChineseTraditional)]
    [InlineData("ChineseSimplified", 0, (int)UnitLocalization.Language.ChineseTraditional)]
    [InlineData("Korean", 0, (int)UnitLocalization.Language.Korean)]
    [InlineData("Vietnamese", 0, -1)]
    [InlineData("Turkish", 0, -1)]
    [InlineData("French", 1, -1)] // a player who has finished a run keeps the language
    public void A_new_player_gets_the_device_language_before_step_one(string device, int totalGamePlay, int stored)
    {
        LanguageItemCtrl? item = null;
        var probe = new Probe();
        using var s = new Startup(w =>
        {
            Lanebeat.Engine.Core.DeviceFacts.For(w).Language = device;
            RunData.Profile.gameData.totalGamePlay = totalGamePlay;
            // A language item of the settings screen, attached before the start-up: it hears the default language.
            var holder = new SceneObject(w, "Item");
            // The start-up changes scenes, and without this the item would be destroyed before the
            // test can look at it.
            holder.KeepAcrossLoads();
            item = holder.AddComponent<LanguageItemCtrl>();
            item.pressIcon = new SceneObject(w, "Mark");
            item.pressIcon.Transform.SetParent(holder.Transform, false);
            // The mark starts switched off, so finding it on at the end proves that the item heard
            // its own language.
            item.pressIcon.SetActive(false);
            item.languageIndex = stored;
            SettingSceneCtrl.languageObsever.Attach(item);
            SettingSceneCtrl.languageObsever.Attach(probe);
        });
        s.Settle();

        Assert.True(s.Completed);
        // Reading with -1 as the fallback lets the same comparison cover the rows in which no
        // preference may be written.
        Assert.Equal(stored, s.World.Preferences.GetInt("OPTION_LANGUAGE", -1));
        // Exactly one message when a language is chosen and none otherwise, so neither a repeated
        // nor a needless notice passes.
        Assert.Equal(stored >= 0 ? 1 : 0, probe.Messages.Count);
        // Told before step 1 reports itself.
        if (stored >= 0) Assert.Equal((0, (object)stored), probe.Messages[0]);
        Assert.Equal(stored >= 0, item!.pressIcon!.ActiveSelf);
        if (stored >= 0) Assert.Equal((UnitLocalization.Language)stored, UnitLocalization.Instance.currLang);
    }

    /// <summary>
    /// Stores with each message how many Init_Game events had been sent by then. A 0 shows that the
    /// message came before step 1 reported itself, an order that could not be worked out after the
    /// run.
    /// </summary>
    private sealed class Probe : ObserverPattern.IObserver
    {
        public readonly List<(int stepEvents, object? message)> Messages = new();

        public void ObserverUpdate(object? message) =>
            Messages.Add((AnalycticService.Sink.Events.Count(e => e.eventName == "Init_Game"), message));
    }

    /// <summary>
    /// Each row names a file, the text that replaces it and the step at which the chain must stop.
    /// A null text deletes the file, while an empty one leaves it with no content. The JSON text
    /// "null" is valid JSON but yields no object, so it must fail like broken JSON does.
    /// </summary>
    public static TheoryData<string, string, int> BrokenFiles => new()
    {
        { "Resources/LocalConfigFirstTime/gameconfig.txt", "{ not json", 1 },
        { "Resources/LocalConfigFirstTime/gameconfig.txt", "null", 1 },
        { "Resources/LocalConfigFirstTime/gameconfig.txt", "{\"TimeOffSet\": \"late\"}", 1 },
        { "Resources/LocalConfigFirstTime/gameconfig.txt", "", 1 }, // decodes to nothing: the loader never answers
        { "Resources/LocalConfigFirstTime/configlevel.txt", "level\texpTotal\n// no rows\n", 3 },
        { "Resources/LocalConfigFirstTime/configRoadData.txt", null!, 6 }, // missing
        { "files/songdata.txt", "// every line\n// is a comment\n", 7 },
        { "files/songdata.txt", null!, 7 },
        { "files/config_path.txt", "not json", 8 },
        { "files/config_path.txt", "null", 8 },
        { "Resources/LocalConfigFirstTime/configGiftPanelData.txt", "id\n", 11 },
    };

    [ContentTheory]
    [MemberData(nameof(BrokenFiles))]
    public void A_failing_step_stops_with_the_retry_which_restarts_the_whole_chain(string file, string? text, int step)
    {
        // The sound text is kept so that the file can be put back before the retry.
        string? original = null;
        using var s = new Startup(w => RunData.Profile.gameData.totalGamePlay = 1, files: root =>
        {
            var path = Path.Combine(root, file);
            original = File.ReadAllText(path);
            if (text == null) File.Delete(path);
            else File.WriteAllText(path, text);
        });
        s.Settle();

        Assert.True(s.Failed, "the retry button shows");
        Assert.False(s.Completed);
        Assert.Equal(step, s.Ctrl!.currentStep);
        // String 102 is the message shown on failure; the retry switches the label back to string
        // 100.
        Assert.Equal(UnitLocalization.Instance.GetString(102, false), s.Ctrl.progressBarMessage!.Value);
        Assert.NotEqual(SceneNameConst.PLAY_SCENE, MainGameManager.Instance.currentSceneName);
        // Thirty more frames without a click must change nothing: the chain waits for the player
        // and does not retry by itself.
        for (var i = 0; i < 30; i++) s.Step();
        Assert.Equal(step, s.Ctrl.currentStep);
        Assert.Equal(1, s.StepOneEvents);

        // The file is repaired while the world is still running, so the retry succeeds only if the
        // step reads it again and keeps nothing from the failed attempt.
        File.WriteAllText(Path.Combine(s.Packaged, file), original);
        s.Ctrl.OnRetryClicked();
        // The second event is there before another frame is stepped, so the click restarts the
        // chain from step 1 at once, whichever step had failed. The launch counter goes from 1 to
        // 2 as well, because counting is part of the chain.
        Assert.Equal(2, s.StepOneEvents);
        Assert.Equal(2, s.World.Preferences.GetInt("AppShowGameOpen", 0));
        Assert.Equal(UnitLocalization.Instance.GetString(100, false), s.Ctrl.progressBarMessage.Value);
        s.Settle();
        Assert.True(s.Completed);
        s.Step();
        Assert.Equal(SceneNameConst.PLAY_SCENE, MainGameManager.Instance.currentSceneName);
    }

    /// <summary>
    /// Throws on each message until Broken is cleared, which lets the same attached observer fail
    /// the first pass and let the retry through.
    /// </summary>
    private sealed class BrokenObserver : ObserverPattern.IObserver
    {
        public bool Broken = true;

        public void ObserverUpdate(object? message)
        {
            if (Broken) throw new InvalidOperationException("a settings item that cannot take the language");
        }
    }

    // A screen's listener that throws while the chain runs: before the steps (the first language) and inside step 2.
    [ContentTheory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void An_exception_inside_the_start_up_stops_it_with_the_retry_which_then_completes(bool inStep2, int step)
    {
        var observer = new BrokenObserver();
        var broken = true;
        // A named local function and not a lambda, so the same handler can be taken off the event
        // at the end. It reads the captured variable when called, so clearing "broken" later
        // changes its behaviour.
        void Listener()
        {
            if (broken) throw new InvalidOperationException("a label that cannot restyle");
        }
        using var s = new Startup(w =>
        {
            if (inStep2)
            {
                // A returning player whose stored language is applied in step 2.
                RunData.Profile.gameData.totalGamePlay = 1;
                // A stored language sends this case through step 2. The other branch leaves the
                // player new and sets the device language, so its observer is told before the
                // steps and the failure is reported as step 0.
                w.Preferences.SetInt("OPTION_LANGUAGE", (int)UnitLocalization.Language.French);
                UnitLocalization.OnUpdateLocalization += Listener;
            }
            else
            {
                Lanebeat.Engine.Core.DeviceFacts.For(w).Language = "French";
                SettingSceneCtrl.languageObsever.Attach(observer);
            }
        });
        // The prefix ends in "a " because both exception texts begin that way, so one expectation
        // serves both rows.
        s.Driver.ExpectError($"Start-up step {step} failed: System.InvalidOperationException: a ");
        s.Settle();

        Assert.True(s.Failed, "the retry button shows");
        Assert.Equal(step, s.Ctrl!.currentStep);
        Assert.Equal(UnitLocalization.Instance.GetString(102, false), s.Ctrl.progressBarMessage!.Value);
        Assert.Contains(s.World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error),
            t => t.StartsWith("Start-up step " + step + " failed: System.InvalidOperationException", StringComparison.Ordinal));

        // Only one of the two switches matters in a given row, as only one listener was attached;
        // clearing both avoids a branch.
        broken = false;
        observer.Broken = false;
        s.Ctrl.OnRetryClicked();
        s.Settle();
        Assert.True(s.Completed);
        // French comes from the device in one row and from the stored preference in the other. The
        // retry must still apply it although the first attempt broke off midway.
        Assert.Equal(UnitLocalization.Language.French, UnitLocalization.Instance.currLang);
        // The event is static and outlives this world, so a handler left on it would also be
        // called in later tests.
        UnitLocalization.OnUpdateLocalization -= Listener;
    }

    [ContentFact]
    public void A_translation_row_cut_after_jp_still_lets_the_start_up_through()
    {
        // The appended row holds the id and two texts and then ends, without the columns that
        // normally follow. The leading line break puts it on a line of its own even if the file
        // does not end with one.
        using var s = new Startup(w => RunData.Profile.gameData.totalGamePlay = 1, files: root =>
            File.AppendAllText(Path.Combine(root, "Resources/LocalConfigFirstTime/configLocalization.txt"), "\n99001\tCut short\t短い\n"));
        s.Settle();

        Assert.True(s.Completed, "the start-up completes; log:\n" + string.Join("\n", s.World.Logs.Texts().TakeLast(10)));
        var row = ConfigManager.Instance.configString!.GetItemByID(99001)!;
        // A column that is missing reads as an empty string and not as null.
        Assert.Equal(("Cut short", "短い", ""), (row.en, row.jp, row.vn));
    }

    [ContentFact]
    public void Each_step_reports_itself_and_writes_its_log_line_in_order()
    {
        using var s = new Startup();
        s.Settle();
        Assert.True(s.Completed);
        var steps = AnalycticService.Sink.Events.Where(e => e.eventName == "Init_Game").Select(e => (string)e.eventData["Step"]).ToList();
        // The full list is compared, so a step that is missing, repeated or out of order fails.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "Final"], steps);
        Assert.Single(AnalycticService.Sink.Events, e => e.eventName == "Game_Start");

        // A mark that ends in a space is the beginning of a line with a changing tail; the others
        // must equal the whole line. That keeps "Step 1" from matching "Step 10" or "Step 11".
        string[] marks =
        [
            "Step 1", "localData exitgameconfig", "Local game config version read: ", "localData exitconfigLocalization",
            "Step 3", "Step 4", "Step 5", "Step 6", "Step 7", "Step 7 Init Config Path", "Step 8", "Step 9", "Step 10",
            "Step 11", "localData exitconfigGiftPanelData", "FINAL STEP",
        ];
        var lines = s.World.Logs.Texts().ToList();
        var at = -1;
        foreach (var mark in marks)
        {
            // The search starts just after the previous hit, which enforces the order. FindIndex
            // gives -1 when nothing matches, and that is never greater than "at", so a missing
            // mark fails the next assertion.
            var next = lines.FindIndex(at + 1, l => l == mark || mark.EndsWith(' ') && l.StartsWith(mark, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{mark}\" after line {at}; log:\n" + string.Join("\n", lines));
            at = next;
        }
        // Step 2 sends its event like the others but has no log line of its own, which is why the
        // marks skip it.
        Assert.DoesNotContain("Step 2", lines);
    }

    [ContentFact]
    public void The_bar_stands_at_nine_tenths_after_step_six_and_never_moves_back()
    {
        // Settle is not used here, because the bar has to be sampled on each frame and not only at
        // the end.
        using var s = new Startup();
        while (s.Ctrl == null) s.Step();
        var ctrl = s.Ctrl;
        // The frame's width is the full length of the bar; the fill's width is measured against
        // it.
        var frame = ctrl.progressBar!.SizeDelta.X;
        var fill = ctrl.progressBarValue!.RectTransform;
        var steps = new List<(int step, float value, float width)>();
        // Completion alone does not end the loop, since the drawn fill may still be on its way to
        // the full width. Each frame is recorded before the next step.
        while (!ctrl.IsCompleted || fill.SizeDelta.X < frame)
        {
            Assert.True(s.Driver.Seconds < 10, "the start-up did not end with a full bar");
            steps.Add((ctrl.currentStep, ctrl.lastValueProgressValue, fill.SizeDelta.X));
            s.Step();
        }

        Assert.Contains(steps, e => e.step == 7 && e.value == 0.9f);
        // The downloads of steps 7 and 8 report progress (× 0.75 at most): the bar stays where step 6 put it.
        Assert.All(steps.Where(e => e.step is >= 7 and <= 10), e => Assert.Equal(0.9f, e.value));
        // Starts at 1 to compare each sample with the one before it. The stored value and the
        // drawn width are checked separately, because either could slip back alone; standing still
        // is allowed.
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i].value >= steps[i - 1].value && steps[i].width >= steps[i - 1].width, $"the bar moved back at frame {i}");
        }
        // The loop ends as soon as the fill is no narrower than the frame, so this equality rules
        // out an overshoot. The next line asks for a whole number as the final width.
        Assert.Equal(frame, fill.SizeDelta.X);
        Assert.Equal(MathF.Round(fill.SizeDelta.X), fill.SizeDelta.X);
    }
}
