namespace Lanebeat.Engine.Rendering;

/// <summary>
/// A named state of an <see cref="Animator"/>: a small timeline of tracks, each driving one value
/// from 0 to 1 over its stretch of the state's time. Looping states start over at their end.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<TrackEntry> tracks = [];

    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public bool Loop { get; set; }
    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1;
    public float Length { get; private set; }
    /// <summary>Called when a non-looping state reaches its end.</summary>
    public Action? Finished { get; set; }

    /// <summary>Adds a track: <paramref name="apply"/> receives the eased progress 0..1 between start and start + duration.</summary>
    public AnimatorState Track(float start, float duration, Action<float> apply, Func<float, float>? ease = null)
    {
        if (duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), "A track cannot last less than nothing");
        tracks.Add(new TrackEntry(start, duration, apply, ease ?? (static t => t)));
        Length = Math.Max(Length, start + duration);
        return this;
    }

    /// <summary>Puts every track at the given state time.</summary>
    public void Sample(float time)
    {
        foreach (var t in tracks)
        {
            var p = t.Duration <= 0 ? (time >= t.Start ? 1 : 0) : Math.Clamp((time - t.Start) / t.Duration, 0f, 1f);
            t.Apply(t.Ease(p));
        }
    }

    private sealed record TrackEntry(float Start, float Duration, Action<float> Apply, Func<float, float> Ease);
}
