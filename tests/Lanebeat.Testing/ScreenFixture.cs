using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Testing;

/// <summary>
/// One screen on its own, for the small tests of a home screen or layer: a world on a manual clock, a fresh
/// profile (changed by the test before anything reads it), the packaged string table in a language and its font
/// pair, the game's canvas with the input every scene has (pointer events and the keys' focus), and the screen the
/// test builds on it. No start-up, no scenes, no song.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    private readonly DirectoryInfo folder;

    /// <param name="profile">changes the fresh profile before the screen is built</param>
    /// <param name="strings">a string table in the packaged format; by default the packaged one (scripts/forge)</param>
    public ScreenFixture(Action<PlayerDataModel>? profile = null, UnitLocalization.Language language = UnitLocalization.Language.English, string? strings = null)
    {
        folder = Directory.CreateTempSubdirectory("lanebeat-screen-");
        var packaged = Path.Combine(folder.FullName, "assets");
        Directory.CreateDirectory(packaged);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Paths = new AppPaths(Path.Combine(folder.FullName, "data"), packaged),
            PersistPreferences = false,
        });
        World.MakeCurrent();
        GameInput.For(World).SetSource(Input);
        Driver = new WorldDriver(World, Clock);
        PlayerDataService.Instance.Init();
        profile?.Invoke(Profile);

        var table = new ConfigString();
        if (!table.AppendConfigFromData(strings ?? PackagedStrings()))
        {
            throw new InvalidOperationException("the string table does not read:\n" + Driver.LogTail());
        }

        var localization = UnitLocalization.Instance;
        localization.isInit = true;
        localization.SetConfigString(table);
        localization.SetLanguage(language);
        Canvas = Canvas.Create("ScreenCanvas");
        Focus = LanebeatScenes.InputEvents();
    }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    /// <summary>Steps the frames; a test that provokes errors says so here.</summary>
    public WorldDriver Driver { get; }

    public Canvas Canvas { get; }

    /// <summary>The keys' focus: arrows and the D-pad move it between the top screen's buttons, Enter presses.</summary>
    public FocusNavigator Focus { get; }

    public PlayerDataModel Profile => PlayerDataService.Instance.GetPlayerData()!;

    public static string PackagedStringsPath =>
        Path.Combine(RunHarness.RepoRoot(), "assets", "Resources", "LocalConfigFirstTime", "configLocalization.txt");

    private static string PackagedStrings() =>
        File.Exists(PackagedStringsPath) ? File.ReadAllText(PackagedStringsPath) : throw new InvalidOperationException("no packaged string table: run scripts/forge first");

    /// <summary>The text of a string ID in the current language, as the screens show it.</summary>
    public static string S(int id) => UnitLocalization.Instance.GetString(id, false);

    /// <summary>
    /// Builds the screen under the canvas as a scene does (its components wake once it is all wired), then runs
    /// one frame so that they have started.
    /// </summary>
    public T Show<T>(Func<Transform, T> build)
    {
        World.MakeCurrent();
        World.BeginBuild();
        T screen;
        try
        {
            screen = build(Canvas.Transform);
        }
        finally
        {
            World.EndBuild();
        }

        Driver.Step();
        return screen;
    }

    public SceneObject? Find(string nameOrPath)
    {
        World.MakeCurrent();
        return World.Find(nameOrPath);
    }

    /// <summary>Clicks the button at a path as the pointer would: only when it is active and interactable.</summary>
    public bool Press(string path)
    {
        var button = Find(path)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }

        button.onClick.Invoke();
        return true;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Key(InputKey key)
    {
        Input.PressKey(key);
        Driver.Step();
    }

    public void Dispose()
    {
        World.Quit();
        try
        {
            folder.Delete(true);
        }
        catch (IOException)
        {
        }

        Driver.Finish();
    }
}
