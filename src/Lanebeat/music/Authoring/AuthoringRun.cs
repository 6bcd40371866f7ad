namespace Lanebeat;

/// <summary>The difficulty a chart is made at: which onsets are kept and how far apart notes stay.</summary>
public readonly record struct ChartSettings(float MinRank, float MinStrength, float MaxStrength, float MinGap, float SkipTime, bool Low = true, bool Mid = true, bool High = true);

/// <summary>
/// Runs the authoring components outside the game: a world of their own on a manual clock, with one scene
/// object holding a <see cref="MidiHelper"/> and its <see cref="AudioAnalysis"/>, stepped until the work is done.
/// The helper's shared state makes one run at a time per process the rule.
/// </summary>
public sealed class AuthoringRun : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);
    private readonly FrameStepper stepper;
    private string? failure;

    public AuthoringRun(IAudioSampleDecoder decoder)
    {
        World = new World(new WorldOptions { PersistPreferences = false });
        stepper = new FrameStepper(World, (ManualClock)World.Clock);
        var holder = new SceneObject(World, "MidiHelper");
        Analysis = holder.AddComponent<AudioAnalysis>();
        Analysis.decoder = decoder;
        Analysis.AnalysisFailed += e => failure = e;
        Helper = holder.AddComponent<MidiHelper>();
        stepper.Step();
    }

    public World World { get; }

    public AudioAnalysis Analysis { get; }

    public MidiHelper Helper { get; }

    /// <summary>Analyses and writes the chart; false when the file could not be written. Throws when the audio does not decode.</summary>
    public bool Chart(AudioClip clip, string path, ChartSettings settings, Action<int>? progress = null)
    {
        bool? written = null;
        Helper.minNoteDelta = settings.MinGap;
        Helper.noteBands = [settings.Low, settings.Mid, settings.High];
        Watch(progress, () => Helper.AudioClipToMidiFile(ok => written = ok, clip, path, settings.MinRank, settings.MinStrength, settings.MaxStrength, settings.SkipTime),
            () => written != null);
        return written == true;
    }

    /// <summary>The kept onset times per band, as <see cref="MidiHelper.GetTimeNotes"/> hands them over.</summary>
    public List<float>[] TimeNotes(AudioClip clip, float minRank, float minStrength, float maxStrength, Action<int>? progress = null)
    {
        List<float>[]? lists = null;
        Watch(progress, () => Helper.GetTimeNotes(l => lists = l, clip, minRank, minStrength, maxStrength), () => lists != null);
        return lists!;
    }

    private void Watch(Action<int>? progress, Action start, Func<bool> done)
    {
        failure = null;
        MidiHelper.OnProcessChanged += progress;
        try
        {
            start();
            var until = DateTime.UtcNow + Limit;
            while (!done())
            {
                if (failure != null)
                {
                    throw new InvalidDataException(failure);
                }

                if (DateTime.UtcNow > until)
                {
                    throw new TimeoutException("the analysis did not finish within " + Limit.TotalMinutes + " minutes");
                }

                stepper.Step();
                // Between frames, wait for the worker rather than spin; progress still shows every 50 ms.
                if (!done() && Analysis.Work is { IsCompleted: false } work)
                {
                    work.Wait(50);
                }
            }
        }
        finally
        {
            MidiHelper.OnProcessChanged -= progress;
        }
    }

    public void Dispose()
    {
        Analysis.FreeMemory();
        if (Directory.Exists(World.Paths.WritableFolder))
        {
            try
            {
                Directory.Delete(World.Paths.WritableFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
