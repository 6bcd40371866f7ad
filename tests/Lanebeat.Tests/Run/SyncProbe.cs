using Lanebeat.Engine.Audio;

namespace Lanebeat.Tests.Run;

/// <summary>
/// Watches a run from outside after every frame: the song time at which the ball crossed each laid-out
/// diamond (by its road distance), and how far the ball's place on the road stands from the sound device's
/// own position of the song.
/// </summary>
internal sealed class SyncProbe
{
    private readonly RunWorld run;
    private readonly SyncDevice device;
    private int next;
    private float lastPosition = float.NaN;
    private double lastSongTime;

    public SyncProbe(RunWorld run, SyncDevice device)
    {
        this.run = run;
        this.device = device;
    }

    /// <summary>One per diamond crossed while the song played: note time, song time when crossed, pitch.</summary>
    public readonly List<(float timeAppear, double reached, float pitch)> Crossings = new();

    /// <summary>Per playing frame: ball's song time from its distance minus the device's song time, in real seconds.</summary>
    public readonly List<double> DeviceGaps = new();

    public int Layouts { get; private set; }

    /// <summary>Steps one frame and looks.</summary>
    public void Step()
    {
        run.Step();
        var track = run.Track;
        var follower = track.Controller!;
        var song = track.curAudioSr;
        if (track.listDiamondPos.Count > 0 && !ReferenceEquals(lastNodes, track.listDiamondPos[0]))
        {
            // A new layout (first, reset, endless pass) starts from the first diamond again.
            lastNodes = track.listDiamondPos[0];
            next = 0;
            Layouts++;
            lastPosition = float.NaN;
        }

        var position = follower.Position;
        if (song == null || !song.IsPlaying || !follower.IsPlaying)
        {
            lastPosition = float.NaN;
            return;
        }

        var songTime = song.TimeAsDouble;
        var ballSongTime = (position - track.SongStartPosition) / track.speedDefault;
        if (device.SongVoice(track._currentSong) is { } voice)
        {
            DeviceGaps.Add((ballSongTime - voice.DeviceTime) / track.pitchRate);
        }

        var nodes = track.listDiamondPos;
        while (next < nodes.Count && nodes[next].distance <= position)
        {
            var node = nodes[next];
            var reached = songTime;
            if (!float.IsNaN(lastPosition) && position > lastPosition && node.distance >= lastPosition)
            {
                var f = (node.distance - lastPosition) / (position - lastPosition);
                reached = lastSongTime + ((songTime - lastSongTime) * f);
            }

            Crossings.Add((node.timeAppear, reached, track.pitchRate));
            next++;
        }

        lastPosition = position;
        lastSongTime = songTime;
    }

    private CustomeObjTrans? lastNodes;

    /// <summary>Real milliseconds between the ball reaching each diamond and the moment the offset says it should.</summary>
    public IEnumerable<double> ErrorsMs(double timeOffSet) =>
        Crossings.Select(c => ((c.reached - (c.timeAppear - (c.pitch * timeOffSet))) / c.pitch) * 1000.0);
}

/// <summary>
/// The virtual device with a hold: while held, no voice advances, as when the sound stream underruns or the
/// device starts late. It keeps the voices it made, so a test can read the song's device position.
/// </summary>
internal sealed class SyncDevice : IAudioDevice
{
    private readonly VirtualAudioDevice inner = new();
    private readonly List<IAudioVoice> voices = new();

    public bool Held { get; set; }

    public bool IsAudible => false;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = inner.CreateVoice(clip);
        voices.Add(v);
        return v;
    }

    public IAudioVoice? SongVoice(AudioClip? song)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(voices[i].Clip, song)) return voices[i];
        }

        return null;
    }

    public void Update(double realDelta)
    {
        if (!Held) inner.Update(realDelta);
    }

    public void Dispose() => inner.Dispose();
}
