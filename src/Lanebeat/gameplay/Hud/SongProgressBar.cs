namespace Lanebeat;

/// <summary>
/// The thin bar at the top of the run: how far the song has played. Each endless pass fills it again, in
/// the endless banner's gold. It moves only when its fill grows by half a canvas unit, and makes nothing
/// while it does.
/// </summary>
public sealed class SongProgressBar : Component
{
    public InfiniteTrack? track;
    public RectTransform? frame;
    public Image? fill;
    public Color songColor = Color.FromHex("#2EF2FF");
    public Color endlessColor = Color.FromHex("#FFC83D");

    private float shownWidth = -1;
    private float fraction;
    private Action? onLayout;

    /// <summary>Share of the song played in this pass, 0 to 1.</summary>
    public float Fraction => fraction;

    protected override void OnEnable()
    {
        if (track == null) return;
        onLayout ??= Restart;
        track.LayoutChanged += onLayout;
    }

    protected override void OnDisable()
    {
        if (track != null && onLayout != null) track.LayoutChanged -= onLayout;
    }

    // A replay, an endless pass and a first-time restart lay the notes out again, stop the song and play it
    // from its start.
    private void Restart() => fraction = 0;

    protected override void LateUpdate()
    {
        if (track == null || frame == null || fill == null) return;
        var song = track.curAudioSr;
        // Only a playing song moves the bar: a pause, the rewind of a revive and the end of the song hold it.
        if (song is { IsPlaying: true, Clip.Length: > 0 }) fraction = Math.Clamp(song.Time / song.Clip.Length, 0f, 1f);
        fill.Color = track.endlessModeCount > 0 ? endlessColor : songColor;
        var width = frame.SizeDelta.X * fraction;
        if (MathF.Abs(width - shownWidth) < 0.5f) return;
        shownWidth = width;
        fill.RectTransform.SizeDelta = new Vector2(width, fill.RectTransform.SizeDelta.Y);
    }
}
