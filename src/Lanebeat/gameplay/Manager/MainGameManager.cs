/*
 * Moves the game between its home screens and the run scene. Start indexes the screen templates by
 * name and opens the first screen; from then on OpeneScene hands screens to the navigator, and
 * MakeScreen keeps what it builds in sceneDic for reuse. OpenPlayScene and ComeBackMainMenuScene
 * start routines that spread the scene load over several frames: the way out hides the hub, the
 * screens and the menu cameras, the way back shows them, stores the run's result, then loads the
 * home scene and sets the sky.
 */
using System.Collections;
using Brasken.Utils;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>Owns the tuning record and the home screens, and moves between the home scene and the run scene.</summary>
public class MainGameManager : SingletonMono<MainGameManager>
{
    public const string HOME_SCENE = "SceneManager";
    public const string GAMEPLAY_SCENE = "Gameplay";

    public ConfigPath configPath = new();
    public bool testScene;

    /// <summary>The world's tuning record (a service of its own; the manager only forwards to it).</summary>
    public GameConfigs mainGameConfigs
    {
        get => GameConfigs.Instance;
        set => GameConfigs.Replace(value);
    }

    public SkyMaterial[] skyboxs = Array.Empty<SkyMaterial>();
    public OptionConfig option = new();
    public SceneObject? mainSizeScreen;
    public bool isShowTutorial;
    public SceneObject? hubObject;
    public SceneObject? SkyboxCamera;
    public bool isNoDie;
    /// <summary>
    /// Empty until the first screen opens; OeneScene compares against it to ignore a repeated
    /// request.
    /// </summary>
    public string currentSceneName = string.Empty;
    public List<Template> screenTemplates = new();
    /// <summary>
    /// Screens already built, by name. MakeScreen adds entries, and OpeneScene drops one when its
    /// screen is to be destroyed.
    /// </summary>
    public Dictionary<string, SceneObject> sceneDic = new();
    public Dictionary<string, Template> screenTemplateDic = new();
    public bool isInit;
    public float waitTime = 0.25f;

    public bool IsShowTutorial
    {
        get => isShowTutorial;
        set => isShowTutorial = value;
    }

    /// <summary>The sky material chosen last; the renderer reads it from the world too.</summary>
    public SkyMaterial? currentSkybox { get; private set; }

    /// <summary>
    /// Searched anew on each access and null without a world or a hub, hence the null-conditional
    /// calls.
    /// </summary>
    private static IHomeHub? Hub => World.Current?.FindObjectOfType<IHomeHub>();

    private static IMenuCameras? MenuCameras => World.Current?.FindObjectOfType<IMenuCameras>();

    protected override void Start()
    {
        // testScene leaves the home screens unopened, and isInit keeps the templates from being
        // indexed twice, which would throw below.
        if (testScene || isInit)
        {
            return;
        }
        isInit = true;
        foreach (var template in screenTemplates)
        {
            if (!screenTemplateDic.TryAdd(template.Name, template))
            {
                throw new InvalidOperationException("Two screen templates named " + template.Name);
            }
        }
        OpeneScene(SceneNameConst.INIT_SCENE, false);
    }

    /// <summary>Switches the home screen through the navigator; each screen is made once from its template.</summary>
    public void OpeneScene(string sceneName, bool isNeedDestroyPreviousScene)
    {
        // Asking for the open screen does nothing, even when the destroy flag is set.
        if (sceneName == currentSceneName)
        {
            return;
        }
        if (isNeedDestroyPreviousScene)
        {
            // Forgotten before the navigator destroys it, so a later visit builds a new screen
            // instead of reusing a dead object.
            sceneDic.Remove(currentSceneName);
        }
        sceneDic.TryGetValue(sceneName, out var made);
        // The navigator gets either the built object or a factory, not both: a first visit passes
        // MakeScreen, a later one the object from sceneDic.
        var screen = new NavScreen(sceneName, made, made == null ? () => MakeScreen(sceneName) : null);
        Navigator.For(World).Replace(screen, isNeedDestroyPreviousScene);
        currentSceneName = sceneName;
        Hub?.ChangeSceneState(sceneName);
    }

    private SceneObject MakeScreen(string sceneName)
    {
        Log.Info("Scene Object: " + sceneName);
        if (!screenTemplateDic.TryGetValue(sceneName, out var template))
        {
            // A tab whose screen is not built yet opens an empty screen rather than failing the tab.
            Log.Warning("No screen template named " + sceneName + ": an empty screen stands in");
            var empty = new SceneObject(World, sceneName);
            empty.Transform.SetParent(mainSizeScreen?.Transform, false);
            empty.AddComponent<RectTransform>().Stretch();
            return sceneDic[sceneName] = empty;
        }
        // Stored under the requested name, as the empty screen is, so the next visit finds it.
        return sceneDic[sceneName] = template.Instantiate(mainSizeScreen?.Transform);
    }

    public void OpenPlayScene() => StartRoutine(IEStartGamePlay());

    public void ComeBackMainMenuScene(ResultGamePlayData? data, bool isTutorial) =>
        StartRoutine(IEComeBackMainMenu(data, isTutorial));

    private IEnumerator IEStartGamePlay()
    {
        UserPropertiesHelper.Instance.ProcessDataBigQuery(TypeProcessBQ.StartPlaySingle, string.Empty, 0);
        Hub?.HideHUD();
        mainSizeScreen?.SetActive(false);
        // Leaves one second between HideHUD and switching the hub's object off.
        yield return Wait.Seconds(1f);

        hubObject?.SetActive(false);
        // Nothing to hold back: the scene switches as soon as it has loaded.
        var load = SceneLoader.LoadAsync(GAMEPLAY_SCENE);
        while (!load.IsDone)
        {
            yield return null;
        }
        // Waits for the load to finish, so the menu cameras stay on until the run scene is there.
        MenuCameras?.Hide();
    }

    private IEnumerator IEComeBackMainMenu(ResultGamePlayData? data, bool isTutorial)
    {
        hubObject?.SetActive(true);
        MenuCameras?.Show();

        var profile = PlayerDataService.Instance;
        // The result goes into the profile before the home scene loads. A tutorial run takes a
        // single call, an ordinary run stores diamonds and result separately; data may be null in
        // both cases.
        if (isTutorial)
        {
            profile.AddResultGamePlay(data, false);
        }
        else
        {
            profile.AddResultDiamond(data, false);
            profile.AddResultForeceSave(data, false);
        }

        var load = SceneLoader.LoadAsync(HOME_SCENE);
        while (!load.IsDone)
        {
            mainSizeScreen?.SetActive(true);
            Hub?.ShowHUD();
            // The load is checked once per waitTime, not per frame, so with 0.25 the routine may
            // go on up to about a quarter second after the load is done.
            yield return Wait.Seconds(waitTime);
        }

        SetUpSkybox();
        if (data != null)
        {
            ReportChallengeData(data);
        }
    }

    public void SetUpSkybox()
    {
        if (skyboxs.Length == 0)
        {
            return;
        }
        // Missing player data gives song 0, and a song the table lacks gives theme 0, so a lookup
        // that fails still ends at the first sky.
        var songId = PlayerDataService.Instance.GetPlayerData()?.settingPlayerData.song ?? 0;
        var themeId = ConfigManager.Instance.configSongData?.GetSongDataById(songId)?.themeId ?? 0;
        SkyMaterial sky;
        // With 3 materials, themes 0 to 2 pick their own sky, while 3 or -1 logs an error and
        // takes the first.
        if (themeId >= 0 && themeId < skyboxs.Length)
        {
            sky = skyboxs[themeId];
        }
        else
        {
            Log.Error("NOT FIND SKYBOX WITH INDEX [" + themeId + "]");
            sky = skyboxs[0];
        }
        currentSkybox = sky;
        World.SetService(sky);
    }

    public void AddDataAfterFinishGame(ResultGamePlayData? data)
    {
        if (data != null)
        {
            ReportChallengeData(data);
        }
    }

    /// <summary>
    /// Needs a result that is not null; both callers in this class check before calling.
    /// </summary>
    public void ReportChallengeData(ResultGamePlayData data) =>
        ChallengeManager.Instance.ReportChallenge(
            new ChallengeGamePlayData(1, data.score, data.diamond, data.swicthCount, 0, 1));

    public void ShowHUD(bool isShow) => hubObject?.SetActive(isShow);

    public void DeleteAllPreferences()
    {
        World.Preferences.DeleteAll();
        Log.Warning("All preferences deleted");
    }

    protected override void OnApplicationPause(bool paused) =>
        UserPropertiesHelper.Instance.ProcessDataBigQuery(
            paused ? TypeProcessBQ.ApplicationPauseState : TypeProcessBQ.ApplicationResumeState, string.Empty, 0);
}
