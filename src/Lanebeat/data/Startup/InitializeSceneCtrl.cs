/*
 * Drives the game's start: enabling the component runs Prepare and then Step1, which reads the
 * game configuration and sets off the table steps. TableStep and LoadFromResConfig carry most of
 * those steps: load a packaged text, fill a table, install it, call the next step. A failure in
 * the chain, reported or thrown, ends in Fail, which shows a message and the retry button. A retry
 * begins again at Step1, not at the step that failed, while the progress bar keeps the furthest
 * point it had reached.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The start-up screen: options, profile, localization, then the chain of configuration steps.</summary>
public sealed partial class InitializeSceneCtrl : Component
{
    public int appOpen;
    public RectTransform? progressBar;
    public Image? progressBarValue;
    public Text? progressBarMessage;
    public Button? btnRetry;
    public int currentStep;
    public float lastValueProgressValue;

    /// <summary>Set once the chain has completed.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>
    /// The tween now moving the bar; it is killed before the next one starts, so two never pull at
    /// the same width.
    /// </summary>
    private Tween? barTween;

    /// <summary>
    /// Set by the last line of Prepare, so an exception halfway leaves it false and the retry
    /// repeats the whole preparation.
    /// </summary>
    private bool prepared;

    protected override void OnEnable() => StepGuard.Run(() =>
    {
        Prepare();
        Step1();
    }, StepFailed);

    // Options, profile and languages; the retry runs them again when they were what failed.
    private void Prepare()
    {
        MainGameManager.Instance.option = GenericSaveLoad.LoadObjectFromFile<OptionConfig>("configOption");
        PlayerDataService.Instance.Init();
        UnitLocalization.Instance.Init();
        FirebaseManager.Instance.Init();
        // Comes after the profile and localization are initialized, since it reads the one and
        // changes the other. Once totalGamePlay is above 0, the device language no longer
        // overrides the player's.
        if (RunData.Profile.gameData.totalGamePlay <= 0) OnCheckLanguage();
        prepared = true;
    }

    public void OnRetryClicked() => StepGuard.Run(() =>
    {
        if (!prepared) Prepare();
        Step1();
    }, StepFailed);

    // An exception anywhere in the chain stops it like any failed step, with the retry, instead of leaving it hanging.
    private void StepFailed(Exception e)
    {
        // On a first pass, step 0 in this line means the exception came before StepStart(1): in
        // Prepare or in the opening lines of Step1.
        Log.Error("Start-up step " + currentStep + " failed: " + e);
        Fail();
    }

    public void ShowProgressLoading(float value, float time)
    {
        // The bar only moves forward: steps 3 and 4 both ask for 0.5, so the second call returns
        // here, and after a retry the lower values are ignored.
        if (value <= lastValueProgressValue) return;
        lastValueProgressValue = value;
        if (progressBarValue == null || progressBar == null) return;
        barTween?.Kill();
        var rt = progressBarValue.RectTransform;
        // The value is a share of the full bar's width: 0.4 of a bar 500 wide gives 200. The
        // height stays as it is.
        barTween = RunFx.Size(rt, new Vector2(value * progressBar.SizeDelta.X, rt.SizeDelta.Y), time);
    }

    public void ShowMessageLoading(bool isProcessing, string textInfo)
    {
        // The retry button shows exactly when nothing is being processed.
        btnRetry?.SceneObject.SetActive(!isProcessing);
        if (progressBarMessage != null) LocalizedText.SetPlain(progressBarMessage, textInfo);
    }

    // A message of the string table: the line follows a later change of language.
    private void ShowMessageLoading(bool isProcessing, int textId)
    {
        // The overload sets the button and the plain text; the text's id is attached after it, so
        // the plain text does not have the last word.
        ShowMessageLoading(isProcessing, UnitLocalization.Instance.GetString(textId, false));
        if (progressBarMessage != null) LocalizedText.Set(progressBarMessage, textId);
    }

    /// <summary>
    /// Calls back before it returns, and at most once, with result true. When the resource is
    /// missing or decodes to nothing it returns without a call, so the caller has to notice that
    /// itself.
    /// </summary>
    public void LoadFromResConfig(Action<ConfigCallBack> configCallback, string nameConfig, float percentAdd)
    {
        ShowProgressLoading(percentAdd, 0.2f);
        var bytes = World.Resources.LoadBytes("LocalConfigFirstTime" + "/" + nameConfig);
        if (bytes == null) return;
        Log.Info("localData exit" + nameConfig);
        var text = FileUtilities.DecodeData(Encoding.UTF8.GetString(bytes));
        if (string.IsNullOrEmpty(text)) return;
        configCallback(new ConfigCallBack { result = true, data = text, isLocal = true });
    }

    public string StreamingURL(string fName) => FileAddress.From(World.Paths.PackagedFolder + "/files/" + fName);

    /// <summary>
    /// Observers are told before UnitLocalization changes, so they should take the language from
    /// the message. The number is also stored as the player's option.
    /// </summary>
    public void SetLanguageDefaul(UnitLocalization.Language language)
    {
        // The language items attached to the subject expect the language's number, as their own taps send it.
        SettingSceneCtrl.languageObsever.ObserverNotify((int)language);
        UnitLocalization.Instance.SetLanguage(language);
        World.Preferences.SetInt("OPTION_LANGUAGE", (int)language);
    }

    public void OnCheckLanguage()
    {
        var language = DeviceInfo.Language switch
        {
            "Chinese" or "ChineseSimplified" or "ChineseTraditional" => UnitLocalization.Language.ChineseTraditional,
            "English" => UnitLocalization.Language.English,
            "French" => UnitLocalization.Language.French,
            "German" => UnitLocalization.Language.German,
            "Japanese" => UnitLocalization.Language.Japanese,
            "Korean" => UnitLocalization.Language.Korean,
            "Portuguese" => UnitLocalization.Language.Portuguese,
            "Russian" => UnitLocalization.Language.Russian,
            "Spanish" => UnitLocalization.Language.Spanish,
            _ => (UnitLocalization.Language?)null,
        };
        // A language outside the list, such as "Italian", gives null and leaves both the current
        // language and the stored option alone.
        if (language is UnitLocalization.Language l) SetLanguageDefaul(l);
    }

    /// <summary>
    /// Only shows the message and the retry button; the chain stops because the caller does not go
    /// on to its next step.
    /// </summary>
    private void Fail() => ShowMessageLoading(false, 102);

    /// <summary>
    /// Call it before a step's work: StepFailed reports currentStep, so a late call would blame the
    /// step before. Turning logLine off drops the log line only, not the analytics event.
    /// </summary>
    private void StepStart(int step, bool logLine = true)
    {
        AnalycticService.Instance.LogEvent("Init_Game", new Dictionary<string, object> { ["Step"] = step.ToString() }, ANALYTIC_MODULE.ALL);
        if (logLine) Log.Info("Step " + step);
        currentStep = step;
    }

    private void Step1()
    {
        var prefs = World.Preferences;
        // Counts this launch as well, so the first one gives 1; FinalStep decides about the
        // interstitial by it.
        appOpen = prefs.GetInt("AppShowGameOpen", 0) + 1;
        prefs.SetInt("ShowRateUsDialog", 1);
        prefs.SetInt("AppShowGameOpen", appOpen);
        ApiAds.BannerShowadBottom(ApiAds.TypeBanner.TYPE_BANNER);
        ApiAds.hideBannersAD();
        ApiAds.createRewardVideo();
        ApiAds.createHouseAdsInterstitial();
        StepStart(1);
        ShowProgressLoading(0, 0.2f);
        ShowMessageLoading(true, 100);
        var answered = false;
        LoadFromResConfig(cb =>
        {
            answered = true;
            var configs = cb.result ? ReadGameConfigs(cb.data) : null;
            if (configs == null)
            {
                Fail();
                return;
            }
            Log.Info("Local game config version read: " + configs.version);
            MainGameManager.Instance.mainGameConfigs = configs;
            Step2();
        }, "gameconfig", 0.2f);
        // Works because LoadFromResConfig calls back before returning. The flag is set first in
        // the callback, so a failure further down the chain does not count as a missing resource;
        // a loader that answered later would trip this check at once.
        if (!answered) MissingResource();
    }

    // Any error of the reader ("null" reads as no record, a wrong value type as a JSON error) is a failed step.
    private static GameConfigs? ReadGameConfigs(string json)
    {
        try
        {
            // Exceptions outside the filter below pass on to StepFailed, which offers the same
            // retry.
            return GameConfigs.FromJson(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or ArgumentException)
        {
            Log.Warning("gameconfig unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>A packaged resource that is missing or empty never calls back; show the retry instead of hanging.</summary>
    private void MissingResource() => Fail();

    /// <summary>
    /// Loads one packaged table and passes it to install only if it parses and has at least one
    /// row; next runs after that, inside the callback, so later steps find the table in place.
    /// </summary>
    private void TableStep<T, TRow>(int step, string name, float progress, Action<T> install, Action next, bool logLine = true)
        where T : GConfigDataTable<TRow>, new() where TRow : class, new()
    {
        StepStart(step, logLine);
        var answered = false;
        LoadFromResConfig(cb =>
        {
            answered = true;
            // A new table for each attempt, so a retry does not append its rows to those of an
            // earlier try.
            var table = new T();
            if (cb.result && table.AppendConfigFromData(cb.data) && table.count > 0)
            {
                install(table);
                next();
            }
            else
            {
                Fail();
            }
        }, name, progress);
        if (!answered) MissingResource();
    }
}
