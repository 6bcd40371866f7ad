namespace Lanebeat;

public sealed partial class InfiniteTrack
{
    /// <summary>Follower position at song time zero of the current playback.</summary>
    private float songStartPosition;

    public float SongStartPosition => songStartPosition;

    /// <summary>Raised when the song starts playing (first start, every reset and endless pass).</summary>
    public event Action? SongStarted;

    /// <summary>Raised when an endless pass begins, with its number.</summary>
    public event Action<int>? EndlessStarted;

    /// <summary>
    /// While the song plays, the follower stands where the song's own clock says, by the same mapping the
    /// note layout uses; a stalled or late sound stream then holds the ball instead of letting it drift. Before
    /// the music starts, after it ends, while paused and during the revive rewind the follower moves by the
    /// clock. It never passes the end of the built road.
    /// </summary>
    private void SyncFollowerToSong()
    {
        var follower = Controller;
        if (follower == null) return;
        var song = curAudioSr;
        if (song != null && follower.IsPlaying && song.IsPlaying)
        {
            follower.Position = Math.Min(SongPosition(songStartPosition, speedDefault, song.Time), RoadEndDistance);
        }
        else if (follower.Position > RoadEndDistance)
        {
            follower.Position = RoadEndDistance;
        }
    }

    /// <summary>Road distance the ball stands at when the song is at <paramref name="songTime"/>.</summary>
    public static float SongPosition(float songStartPosition, float speedDefault, float songTime) =>
        songStartPosition + speedDefault * songTime;

    /// <summary>
    /// Sync error of one diamond in real milliseconds: 0 when the note sounds exactly the offset after the
    /// ball reaches it, whatever the pitch.
    /// </summary>
    public static double SyncErrorMs(double songTimeReached, double timeAppear, double pitchRate, double timeOffSet) =>
        ((songTimeReached - timeAppear) / pitchRate + timeOffSet) * 1000.0;
}
