using Brasken.Utils;

namespace Lanebeat;

/// <summary>
/// Makes sure a save parked by the write throttle is written: one parked save a second,
/// and all of them when the application pauses, quits, or this object goes away.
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
        // Real time, so a paused run (time scale 0) still saves.
        sinceLastSave += Time.UnscaledDelta;
        if (sinceLastSave < IntervalSeconds)
        {
            return;
        }
        sinceLastSave = 0;
        FileUtilities.AutoSaveSafeFile();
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
