/*
 * Turns the sound an audio source is playing into rhythm events. Update or LateUpdate, whichever
 * the analysis field selects, calls Pulse with the frame time. Unless a wait from an earlier peak
 * is still running, Pulse takes one loudness figure from ReadValue, which works on decoded samples
 * at the source's current time, and compares it with maxValue. Both maxValue and remainingTime
 * carry over between calls, so a result depends on the frames before it.
 */
namespace Lanebeat;

/// <summary>
/// A live rhythm pulse: watches the spectrum of what an audio source plays and, on a loud peak (above three
/// quarters of a slowly sinking maximum), raises <see cref="OnRhythm"/> and <see cref="OnRhythmHandle"/>.
/// </summary>
public sealed class RhythmHelper : Component
{
    public enum AnalysisIn
    {
        EveryFrame = 1,
        AfterEveryFrame = 2,
    }

    public static RhythmHelper? instance;

    /// <summary>Hears the value of each peak.</summary>
    public static Action<float>? OnRhythmHandle;

    public AudioSource? audioSource;
    public AnalysisIn analysis = AnalysisIn.AfterEveryFrame;
    public FFTWindow method = FFTWindow.Blackman;
    public int channelValue = 2048;
    public int spectrumQuantity = 128;
    /// <summary>
    /// Has two uses: the seconds to wait after a peak, and the scale of the drop in maxValue.
    /// Changing it alters both.
    /// </summary>
    public float maxInterval = 0.05f;
    public float sensibility = 5f;
    public int musicDataScale = 5;
    /// <summary>
    /// Floor of maxValue, and also the reading ReadValue gives when it has no samples to measure.
    /// </summary>
    public float minValue = 1.5f;

    public float lastValue;
    public float maxValue;
    public float remainingTime;
    public bool rhythmSurpassed;

    public float[] spectrumLeftData = new float[2048];
    public float[] spectrumRightData = new float[2048];
    public List<float> spectrumList = [];

    /// <summary>Raised on each peak once the song has played past its first second.</summary>
    public UiEvent m_RhythmEvent = new();

    /// <summary>Where the playing clip's samples come from; the world's decoder when not set.</summary>
    public IAudioSampleDecoder? decoder;

    public int halfValue => spectrumQuantity / 2;

    public UiEvent OnRhythm => m_RhythmEvent;

    protected override void Awake()
    {
        instance = this;
        maxValue = minValue;
    }

    protected override void OnDestroy()
    {
        // A later instance may have taken the static field, and must not be cleared by an older
        // one.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (analysis == AnalysisIn.EveryFrame)
        {
            Pulse(Time.DeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (analysis == AnalysisIn.AfterEveryFrame)
        {
            Pulse(Time.DeltaTime);
        }
    }

    /// <summary>One step of the pulse over a frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Pulse(float deltaTime)
    {
        var peak = false;
        if (remainingTime <= 0)
        {
            var current = ReadValue();
            lastValue = current;
            // Raised before the comparison, so a new loudest reading counts as a peak itself. With
            // a maximum of 4, a reading must exceed 3.
            if (maxValue < current)
            {
                maxValue = current;
            }

            if (current > 0.75f * maxValue)
            {
                peak = true;
                rhythmSurpassed = true;
                // Within the first second a peak raises no event but still starts the wait.
                if (audioSource != null && audioSource.Time > 1f)
                {
                    m_RhythmEvent.Invoke();
                    OnRhythmHandle?.Invoke(current);
                }
            }
            else
            {
                rhythmSurpassed = false;
            }
        }

        if (peak)
        {
            remainingTime = maxInterval;
            return;
        }

        // The drop is per call, not per second: 0.05 * 0.05 = 0.0025 by default, so a higher frame
        // rate lowers the maximum faster.
        maxValue = Math.Max(minValue, maxValue - maxInterval * 0.05f);
        remainingTime -= deltaTime;
    }

    private float ReadValue()
    {
        var source = audioSource;
        if (source?.Clip is not { } clip || !source.IsPlaying || source.Volume <= 0)
        {
            return minValue;
        }

        var samples = AudioFrequencies.Samples(clip, decoder ?? World.GetService<IAudioSampleDecoder>() ?? World.GetService<IMediaDecoder>() as IAudioSampleDecoder);
        if (samples == null)
        {
            return minValue;
        }

        if (spectrumLeftData.Length != channelValue)
        {
            spectrumLeftData = new float[channelValue];
            spectrumRightData = new float[channelValue];
        }

        AudioFrequencies.GetSpectrumData(samples, clip.Frequency, source.Time, spectrumLeftData, 0, method);
        AudioFrequencies.GetSpectrumData(samples, clip.Frequency, source.Time, spectrumRightData, 1, method);
        spectrumList.Clear();
        var max = 0f;
        // By default this samples 64 bins, every fifth from 0 to 315; the second condition keeps
        // the index inside the arrays when channelValue is small.
        for (var i = 0; i < halfValue && i * musicDataScale < channelValue; i++)
        {
            var k = i * musicDataScale;
            var v = (spectrumLeftData[k] + spectrumRightData[k]) * 0.5f;
            spectrumList.Add(v);
            max = MathF.Max(max, v);
        }

        return max * sensibility;
    }
}
