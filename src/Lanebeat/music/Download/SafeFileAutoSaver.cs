using Brasken.Utils;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>
/// Makes sure a save parked by the write throttle is written: one parked save a second,
/// and all of them when the application pauses, quits, or this object goes away. When saves
/// begin to fail it tells the player once, on screen, with the folder.
/// Created by the file store the first time it parks a save.
/// </summary>
public class SafeFileAutoSaver : SingletonMono<SafeFileAutoSaver>
{
    public const float IntervalSeconds = 1f;

    private double sinceLastSave;

    protected override void Awake()
    {
        Reset();
        KeepAcrossLoads(SceneObject);
    }

    protected override void Update()
    {
        if (FileUtilities.TakeSaveNotice() is string folder)
        {
            TellSavesFail(folder);
        }
        // Real time, so a paused run (time scale 0) still saves.
        sinceLastSave += Time.UnscaledDelta;
        if (sinceLastSave < IntervalSeconds)
        {
            return;
        }
        sinceLastSave = 0;
        FileUtilities.AutoSaveSafeFile();
    }

    /// <summary>The player's notice that progress cannot be saved, and where; what is in memory is kept and retried.</summary>
    public static string NoticeText(string folder) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, UnitLocalization.Instance.GetString(NoticeStringId, false), folder);

    public const int NoticeStringId = 104;

    private static void TellSavesFail(string folder)
    {
        var text = NoticeText(folder);
        Log.Warning("Told the player: " + text);
        ApiAds.showToast(text);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FileUtilities.SaveAllParkedFiles();
        }
    }

    protected override void OnApplicationQuit() => FileUtilities.SaveAllParkedFiles();

    protected override void OnDestroy() => FileUtilities.SaveAllParkedFiles();
}
