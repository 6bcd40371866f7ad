/*
 * Checks the headless host itself: how it counts frames and time, passes on input and launch
 * options, finds buttons, and owns its data folder. Without a given folder a host makes a
 * temporary one and removes it when disposed, while a folder passed in by the caller is kept and
 * reserved for one running host. A host that cannot be started throws LaunchFailure with an exit
 * code: 4 for a folder in use, 2 for a path that cannot serve as one. Disposing the host is what
 * saves the preferences, so tests that read them back do so from a later host.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;
using EngineDeviceFacts = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat.Tests.Host;

public class GameHostTests
{
    [Fact]
    public void BootsTheHomeSceneWithTheStartUpScreenAndStepsExactTime()
    {
        using var host = TestHost.Start();
        Assert.Equal("SceneManager", host.World.ActiveScene.Name);
        Assert.NotNull(host.FindComponent<DesktopHostActivityRunner>());
        // The home scene's objects start in the second frame; the manager opens the start-up screen then.
        host.StepFrames(1);
        Assert.NotNull(host.Find("MainGameManager/HomeCanvas/MainSizeScreen/InitializeScene"));
        host.StepSeconds(2.0 - GameHost.DefaultFrame);
        // Starting the host has already run one frame. With the single step and the 119 frames in
        // 2 s less one frame, that makes 121.
        Assert.Equal(121, host.FramesRun);
        Assert.Equal(121 / 60.0, host.SimulatedSeconds, 9);
        Assert.True(Directory.Exists(host.DataFolder));
    }

    [Fact]
    public void TapsReachTheGameInputInTheNextFrame()
    {
        using var host = TestHost.Start();
        var input = GameInput.For(host.World);
        // A tap is queued, not applied at once. It is visible for exactly one frame, so game code
        // that polls input must read it in that frame.
        host.Tap();
        Assert.False(input.TapBegan);
        host.StepFrames(1);
        Assert.True(input.TapBegan);
        host.StepFrames(1);
        Assert.False(input.TapBegan);
    }

    [Fact]
    public void OfflineAndLanguageOverridesReachTheDeviceFacts()
    {
        var options = LaunchOptions.Parse(["--headless", "--offline", "--language", "Japanese"], out _)!;
        using var host = TestHost.Start(options);
        var facts = EngineDeviceFacts.For(host.World);
        Assert.False(facts.IsNetworkReachable);
        Assert.Equal("Japanese", facts.Language);
    }

    [Fact]
    public void TheTemporaryDataFolderGoesAwayAndPreferencesAreWrittenOnQuit()
    {
        // Both are declared outside the block, because the host's properties are read while it
        // lives and the folder is checked after it is gone.
        string folder;
        string prefs;
        using (var host = TestHost.Start())
        {
            folder = host.DataFolder;
            host.World.Preferences.SetInt("RATEUS", 1);
            prefs = host.World.Preferences.FilePath!;
            Assert.StartsWith(folder, prefs);
        }

        Assert.False(Directory.Exists(folder));

        var kept = Directory.CreateTempSubdirectory("lanebeat-kept-").FullName;
        try
        {
            // A folder the caller supplies outlives the host, so the second host finds the value
            // that the first one wrote when it was disposed.
            using (var host = TestHost.Start(dataFolder: kept))
            {
                host.World.Preferences.SetInt("RATEUS", 2);
            }

            using var again = TestHost.Start(dataFolder: kept);
            Assert.Equal(2, again.World.Preferences.GetInt("RATEUS"));
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    [Fact]
    public void PressButtonOnlyClicksLiveInteractableButtons()
    {
        using var host = TestHost.Start();
        var clicks = 0;
        // Scene objects are created without naming a world, so this host's world has to be the
        // current one first.
        host.World.MakeCurrent();
        var canvas = new SceneObject("TestCanvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Btn");
        obj.Transform.SetParent(canvas.Transform);
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        Assert.True(host.PressButton("TestCanvas/Btn"));
        button.Interactable = false;
        Assert.False(host.PressButton("TestCanvas/Btn"));
        Assert.False(host.PressButton("TestCanvas/Missing"));
        // Of the three presses, only the one on the enabled button may reach the listener; the
        // disabled and the missing button return false.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ParallelHostsDoNotShareState()
    {
        var results = new string[4];
        // Each iteration writes only its own slot of the array, so no lock is needed. State shared
        // between hosts would show up as another host's name in a slot.
        Parallel.For(0, 4, i =>
        {
            using var host = TestHost.Start();
            host.World.Preferences.SetString("who", "host" + i);
            host.StepFrames(10);
            results[i] = host.World.Preferences.GetString("who");
        });
        Assert.Equal(["host0", "host1", "host2", "host3"], results);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_is_refused_with_exit_code_four_and_the_first_keeps_running()
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-twice-").FullName;
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--data-dir", folder], out _)!;
            using (var first = TestHost.Start(options))
            {
                first.World.Preferences.SetInt("RATEUS", 7);
                // The first host is still running here, which is what makes the folder busy. Both
                // starts use the same options, so nothing else can account for the refusal.
                var refused = Assert.Throws<LaunchFailure>(() => TestHost.Start(options));
                Assert.Equal(4, refused.ExitCode);
                Assert.Contains(folder, refused.Message);
                Assert.Contains("--data-dir", refused.Message);
                // The refused start must not disturb the running game, so it is stepped on and
                // checked for a quit request.
                first.StepFrames(2);
                Assert.False(first.World.QuitRequested);
            }

            // Once the first is gone the folder is free again, with what the first saved.
            using var next = TestHost.Start(options);
            Assert.Equal(7, next.World.Preferences.GetInt("RATEUS"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The two cases are an empty path and a path that already belongs to a file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file")]
    public void A_data_folder_that_cannot_be_one_is_a_launch_failure_with_exit_code_two(string name)
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-bad-data-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "file"), "x");
            var options = LaunchOptions.Parse(["--headless"], out _)!;
            var failure = Assert.Throws<LaunchFailure>(() => TestHost.Start(options, dataFolder: name.Length == 0 ? "" : Path.Combine(folder, name)));
            Assert.Equal(2, failure.ExitCode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
