namespace Murmora.Synth.BinaryContent;

public sealed class BinaryContentTrack
{
    /// <summary>Note-on messages in the track, those of velocity 0 included.</summary>
    public uint notesPlayed;

    public ulong totalTime;
    public byte[] programs = [0];
    public byte[] drumPrograms = [0];
    public BinaryContentEvent[] midiEvents = [];
    public string trackName = "";
    public string lyricText = "";
    public string copyrightNotice = "";
    public string markerText = "";
}
