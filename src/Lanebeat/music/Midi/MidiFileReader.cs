/*
 * Turns bytes or a stream into a MidiFile through MidiParser, changing exceptions into a log line
 * and a null result. FromStream only gathers the bytes and leaves parsing to FromBytes.
 */
using Lanebeat;

namespace MidiCS;

public static class MidiFileReader
{
    /// <summary>Reads a whole file; a malformed one gives null and an error log line.</summary>
    public static MidiFile? FromBytes(byte[] data)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            return new MidiParser(data).Parse();
        }
        catch (Exception e)
        {
            MusicLog.Error("MidiFile: " + e.Message);
            return null;
        }
    }

    public static MidiFile? FromStream(Stream stream)
    {
        byte[] data;
        try
        {
            // Thrown inside the try, so a null stream also ends in a log line and null.
            ArgumentNullException.ThrowIfNull(stream);
            using var copy = new MemoryStream();
            // Copies from the stream's current position to its end, without needing its length;
            // the caller's stream stays open.
            stream.CopyTo(copy);
            data = copy.ToArray();
        }
        catch (Exception e)
        {
            MusicLog.Error("MidiFile: " + e.Message);
            return null;
        }

        return FromBytes(data);
    }
}
