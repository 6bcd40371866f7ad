/*
 * Turns chained calls into the bytes of a MIDI file. SmfBuilder collects finished chunks, each
 * filled by a callback on a fresh TrackBytes, and Build puts the header in front of them in call
 * order. TrackBytes encodes an event as a delta time plus raw bytes, using the builder's VarInt
 * and BigEndian. Neither type checks its input, so a test can make malformed files on purpose.
 */
namespace Lanebeat.Tests.Music.Midi;

/// <summary>Builds Standard MIDI File bytes by hand, so tests can make exactly the file they need.</summary>
public sealed class SmfBuilder
{
    private readonly List<byte[]> _chunks = [];
    private readonly int _format;
    private readonly int _division;
    private int? _declaredTracks;

    public SmfBuilder(int format = 1, int division = 480)
    {
        _format = format;
        _division = division;
    }

    public SmfBuilder DeclareTracks(int count)
    {
        _declaredTracks = count;
        return this;
    }

    public SmfBuilder Track(Action<TrackBytes> events, string tag = "MTrk", int? declaredLength = null)
    {
        var t = new TrackBytes();
        events(t);
        var body = t.ToArray();
        // declaredLength changes only the length field; the body is written whole, so a chunk can
        // claim more or fewer bytes than it has.
        _chunks.Add([.. System.Text.Encoding.ASCII.GetBytes(tag), .. BigEndian((uint)(declaredLength ?? body.Length), 4), .. body]);
        return this;
    }

    public byte[] Build()
    {
        var count = _declaredTracks ?? _chunks.Count;
        byte[] head = [.. "MThd"u8, 0, 0, 0, 6, .. BigEndian((uint)_format, 2), .. BigEndian((uint)count, 2), .. BigEndian((uint)_division, 2)];
        return [.. head, .. _chunks.SelectMany(c => c)];
    }

    public static byte[] BigEndian(uint value, int size)
    {
        var b = new byte[size];
        // Fills from the last byte back and drops bits that do not fit: 400000 in 3 bytes gives 06
        // 1A 80.
        for (var i = size - 1; i >= 0; i--)
        {
            b[i] = (byte)value;
            value >>= 8;
        }

        return b;
    }

    public static byte[] VarInt(uint value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        // Each higher group of seven bits goes in front with its top bit set, so only the last
        // byte has it clear: 480 gives 83 60.
        while ((value >>= 7) != 0)
        {
            bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        }

        return [.. bytes];
    }
}

public sealed class TrackBytes
{
    private readonly List<byte> _bytes = [];

    public byte[] ToArray() => [.. _bytes];

    /// <summary>A delta time followed by the raw bytes of one event.</summary>
    public TrackBytes Event(uint delta, params byte[] bytes)
    {
        _bytes.AddRange(SmfBuilder.VarInt(delta));
        _bytes.AddRange(bytes);
        return this;
    }

    public TrackBytes Raw(params byte[] bytes)
    {
        _bytes.AddRange(bytes);
        return this;
    }

    /// <summary>
    /// The channel is ORed into the status byte, so it must stay within 0 to 15 or it changes the
    /// event kind.
    /// </summary>
    public TrackBytes NoteOn(uint delta, int channel, int key, int velocity) =>
        Event(delta, (byte)(0x90 | channel), (byte)key, (byte)velocity);

    public TrackBytes NoteOff(uint delta, int channel, int key, int velocity = 64) =>
        Event(delta, (byte)(0x80 | channel), (byte)key, (byte)velocity);

    /// <summary>Data bytes only: the previous status applies.</summary>
    public TrackBytes Running(uint delta, params byte[] data) => Event(delta, data);

    public TrackBytes Meta(uint delta, int type, params byte[] data) =>
        Event(delta, [0xFF, (byte)type, .. SmfBuilder.VarInt((uint)data.Length), .. data]);

    public TrackBytes Tempo(uint delta, uint microsPerQn) => Meta(delta, 0x51, SmfBuilder.BigEndian(microsPerQn, 3));

    public TrackBytes Text(uint delta, int type, string text) => Meta(delta, type, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The length counts the closing F7, which the caller supplies.
    /// </summary>
    public TrackBytes Sysex(uint delta, params byte[] dataEndingInF7) =>
        Event(delta, [0xF0, .. SmfBuilder.VarInt((uint)dataEndingInF7.Length), .. dataEndingInF7]);

    /// <summary>
    /// Track does not append this by itself; a test that wants the event must call it.
    /// </summary>
    public TrackBytes EndOfTrack(uint delta = 0) => Meta(delta, 0x2F);
}
