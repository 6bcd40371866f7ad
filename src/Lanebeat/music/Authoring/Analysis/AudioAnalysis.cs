namespace Lanebeat;

/// <summary>
/// The audio analysis beside a <see cref="MidiHelper"/>: decodes a clip through the engine's sample decoder,
/// mixes it to mono and finds its onsets per band and its beats on a worker thread. Its events are raised on
/// the main thread from <see cref="Update"/>. In pre-analysis mode the song counts as loaded only once the
/// whole song is analysed; otherwise as soon as it is decoded, with the results following when done.
/// </summary>
public sealed class AudioAnalysis : Component
{
    private readonly object gate = new();
    private CancellationTokenSource? work;
    private int pendingProgress = -1;
    private int reportedProgress = -1;
    private bool pendingLoaded;
    private string? pendingError;
    private AudioClip? clip;

    /// <summary>Where samples come from; the world's decoder service when not set.</summary>
    public IAudioSampleDecoder? decoder;

    public bool preAnalysis;

    /// <summary>The song is loaded (analysed, in pre-analysis mode).</summary>
    public event Action<AudioClip>? SongLoaded;

    /// <summary>Analysis progress, 0 to 100.</summary>
    public event Action<int>? AnalysisProgress;

    /// <summary>A clip that could not be decoded or analysed; the text says why.</summary>
    public event Action<string>? AnalysisFailed;

    public AnalysisResult? Result { get; private set; }

    /// <summary>The worker under way (or done) for the last song; its results reach the component on the next frame.</summary>
    public Task? Work { get; private set; }

    public bool IsDone => Result != null;

    public AudioClip? Clip => clip;

    /// <summary>Drops the samples and results of the last song and stops any analysis under way.</summary>
    public void FreeMemory()
    {
        work?.Cancel();
        work = null;
        lock (gate)
        {
            pendingProgress = -1;
            pendingLoaded = false;
            pendingError = null;
        }

        reportedProgress = -1;
        Result = null;
        clip = null;
    }

    /// <summary>Starts analysing <paramref name="audioClip"/> (its encoded file) on a worker thread.</summary>
    public void NewSong(AudioClip audioClip)
    {
        ArgumentNullException.ThrowIfNull(audioClip);
        FreeMemory();
        clip = audioClip;
        var source = decoder ?? World.GetService<IAudioSampleDecoder>() ?? World.GetService<IMediaDecoder>() as IAudioSampleDecoder;
        var cancel = new CancellationTokenSource();
        work = cancel;
        var pre = preAnalysis;
        Work = Task.Run(() => Run(audioClip, source, pre, cancel.Token));
    }

    private void Run(AudioClip audioClip, IAudioSampleDecoder? source, bool pre, CancellationToken cancel)
    {
        try
        {
            var mono = Decode(audioClip, source, out var sampleRate);
            if (!pre)
            {
                lock (gate)
                {
                    pendingLoaded = true;
                }
            }

            var result = OnsetAnalyzer.Analyze(mono, sampleRate, p =>
            {
                lock (gate)
                {
                    pendingProgress = p;
                }
            }, cancel);
            lock (gate)
            {
                if (cancel.IsCancellationRequested)
                {
                    return;
                }

                finished = result;
                pendingLoaded = true;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            lock (gate)
            {
                if (!cancel.IsCancellationRequested)
                {
                    pendingError = e.Message;
                }
            }
        }
    }

    private AnalysisResult? finished;

    private static float[] Decode(AudioClip audioClip, IAudioSampleDecoder? source, out int sampleRate)
    {
        if (audioClip.EncodedData is not { Length: > 0 } data)
        {
            throw new InvalidDataException($"Cannot analyse '{audioClip.Name}': the clip holds no audio file");
        }

        if (source == null)
        {
            throw new InvalidOperationException($"Cannot analyse '{audioClip.Name}': no audio sample decoder");
        }

        var channels = source.DecodeSamples(data, audioClip.FileType, audioClip.Name, out var error)
            ?? throw new InvalidDataException(error);
        sampleRate = audioClip.Frequency;
        return OnsetAnalyzer.MonoMix(channels);
    }

    protected override void Update()
    {
        int progress;
        bool loaded;
        string? error;
        AnalysisResult? result;
        lock (gate)
        {
            progress = pendingProgress;
            loaded = pendingLoaded;
            error = pendingError;
            result = finished;
            pendingLoaded = false;
            pendingError = null;
            finished = null;
        }

        if (progress != reportedProgress && progress >= 0)
        {
            reportedProgress = progress;
            AnalysisProgress?.Invoke(progress);
        }

        if (result != null)
        {
            Result = result;
            if (reportedProgress != 100)
            {
                reportedProgress = 100;
                AnalysisProgress?.Invoke(100);
            }
        }

        if (loaded && clip != null)
        {
            SongLoaded?.Invoke(clip);
        }

        if (error != null)
        {
            Log.Error(error);
            AnalysisFailed?.Invoke(error);
        }
    }

    protected override void OnDestroy() => FreeMemory();
}
