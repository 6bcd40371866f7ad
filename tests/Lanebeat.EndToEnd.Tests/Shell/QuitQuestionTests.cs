namespace Lanebeat.Tests.Shell;

/// <summary>The quit question's Yes ends the executable itself: the process exits cleanly and the profile is saved on the way out.</summary>
[Collection("Window")]
public sealed class QuitQuestionTests : IDisposable
{
    private const string Quit = "HomeCanvas/Layers/QuitGameLayer";

    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-quit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ContentFact]
    public void Back_on_the_home_then_Yes_exits_0_with_the_profile_saved()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var profile = Path.Combine(data, GameConst.USER_DATA_PROFILE);
        // A returning player whose profile is still the plain file: only a save writes it encoded.
        const string plain = """{"gameData":{"totalGamePlay":3},"diamond":42}""";
        File.WriteAllText(profile, plain);

        // No quit step: the script ends on Yes, and only Yes can end the process.
        var script = string.Join('\n',
            $"until {HomePaths.PlayButton} active 60",
            "wait 1",
            "key Escape",
            $"until {Quit}/Content/Yes active 5",
            "wait 0.8",
            $"tap {Quit}/Content/Yes") + "\n";
        var file = Path.Combine(folder, "steps.txt");
        File.WriteAllText(file, script);
        var state = Path.Combine(folder, "state");
        using var game = GameProcess.Start($"--headless --script \"{file}\" --data-dir \"{data}\" --verbose", state);
        var (code, err) = game.WaitForExit();
        Assert.True(code == 0, err);

        var stored = File.ReadAllText(profile);
        Assert.NotEqual(plain, stored);
        var decoded = FileUtilities.DecodeData(stored);
        Assert.Contains("\"totalGamePlay\":3", decoded);
        Assert.Contains("\"diamond\":42", decoded);
    }
}
