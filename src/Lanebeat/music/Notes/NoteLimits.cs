namespace Murmora.Data;

/// <summary>
/// The most note content a song may hold: well beyond any song a player brings, and small enough that the road
/// and the layout built from it stay bounded (see <see cref="Lanebeat.InfiniteTrack.MaxRoadSpeed"/>).
/// <see cref="ContentNoteGenerator"/> refuses content past either limit, so the loading screen offers its retry.
/// </summary>
public static class NoteLimits
{
    /// <summary>Latest song time of a kept note, seconds (30 minutes).</summary>
    public const float MaxSongSeconds = 30 * 60;

    /// <summary>
    /// Most sounding note-ons the content may hold, kept or not. (Kept notes are more than 0.3 s apart, so thirty
    /// minutes keep at most 6,000 of them.)
    /// </summary>
    public const int MaxNotes = 20000;

    public static string TooLong(float time) =>
        "Note content runs past " + MaxSongSeconds / 60 + " minutes: a note at "
        + time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";

    public static string TooMany() => "Note content holds more than " + MaxNotes + " notes";
}
