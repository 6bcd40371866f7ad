/*
 * Walks the byte array once with a single cursor, _pos, which the reading methods share and
 * advance. Parse checks the header and calls ReadTrack for as many chunks as the header announces.
 * ReadTrack packs channel messages into records and sends the rest to ReadSystem and ReadMeta,
 * whose objects go in a side list in the same order. Malformed input throws, and MidiFileReader
 * turns that into null. The finished tracks go to MidiFile, which builds the tempo map.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Lanebeat;
using MidiCS.Events;

namespace MidiCS;

/// <summary>
/// Reads SMF bytes into typed events. Every length is checked against the bytes that are really
/// there before anything is allocated, so no file can make it loop or allocate without bound.
/// </summary>
internal sealed class MidiParser
{
    public const string EndOfData = "MIDI data ended in the middle of a chunk or an event.";
    public const string BadVarInt = "MIDI variable-length quantity is longer than four bytes.";
    public const string NoStatus = "MIDI data byte found before any status byte.";

    private readonly byte[] _data;
    /// <summary>
    /// Index of the next unread byte. Need only tests against it; the Read methods move it.
    /// </summary>
    private int _pos;

    public MidiParser(byte[] data) => _data = data;

    public MidiFile Parse()
    {
        // The length test comes first so that the tag and size can be read without running off the
        // array.
        if (_data.Length < 8 || !_data.AsSpan(0, 4).SequenceEqual("MThd"u8)
            || BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(4)) != 6)
        {
            throw new InvalidDataException("MIDI file did not begin with proper MIDI header.");
        }

        _pos = 8;
        var format = ReadUInt16();
        var trackCount = ReadUInt16();
        var division = ReadUInt16();
        if (format >= 2)
        {
            throw new InvalidDataException("MIDI format " + format + " is not supported by this library.");
        }

        // A set top bit marks SMPTE timing; otherwise the value is ticks per quarter note.
        if ((division & 0x8000) != 0)
        {
            throw new InvalidDataException("SMPTE delta time format is not supported by this library.");
        }

        if (division == 0)
        {
            throw new InvalidDataException("MIDI files with 0 ticks per quarter note are not supported by this library.");
        }

        // A track takes at least its 8-byte chunk head, which bounds the capacity: a 100-byte file
        // claiming 65535 tracks reserves (100 - 14) / 8 = 10 places.
        var tracks = new List<MidiTrack>(Math.Min((int)trackCount, (_data.Length - _pos) / 8));
        // Bytes after the last announced track are not looked at, while a missing track throws
        // from Need.
        for (var i = 0; i < trackCount; i++)
        {
            tracks.Add(ReadTrack());
        }

        return new MidiFile((MidiFormat)format, tracks, division);
    }

    private MidiTrack ReadTrack()
    {
        Need(8);
        if (!_data.AsSpan(_pos, 4).SequenceEqual("MTrk"u8))
        {
            throw new InvalidDataException("MIDI track not recognized.");
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(_pos + 4));
        _pos += 8;
        // Compared as unsigned before the cast below, since a length above int.MaxValue would turn
        // negative there.
        if (length > (uint)(_data.Length - _pos))
        {
            throw new InvalidDataException(EndOfData);
        }

        var end = _pos + (int)length;
        // An event takes at least two bytes (a delta and a data byte), so half the length always holds them all.
        var records = ArrayPool<MidiEventTable.Record>.Shared.Rent((int)(length / 2) + 1);
        try
        {
            var count = 0;
            var others = new List<IMidiMessage>();
            var data = _data;
            string? name = null;
            long total = 0;
            // Ticks since the last stored event, while total counts all deltas. A skipped event
            // with delta 10 followed by a note with delta 5 stores the note with 15.
            uint carried = 0;
            // The running status: the latest channel status byte, or 0 until the track has had
            // one.
            byte status = 0;
            var sounding = 0;
            while (_pos < end)
            {
                // The one-byte delta of dense note data is read here; longer ones go the checked way.
                uint delta = data[_pos];
                if (delta < 0x80)
                {
                    _pos++;
                }
                else
                {
                    delta = ReadVarInt(end);
                }

                total += delta;
                carried += delta;
                Need(1, end);
                var b = data[_pos];
                // A set top bit means a status byte, which is consumed. A data byte is left in
                // place, to be read below as the first data byte under the running status.
                if (b >= 0x80)
                {
                    _pos++;
                }
                else if (status == 0)
                {
                    throw new InvalidDataException(NoStatus);
                }

                // Takes in both new channel statuses and bare data bytes. After 90 3C 40, the
                // bytes 00 3E 40 are a delta of 0 and another note-on of channel 0.
                if (b < 0xF0)
                {
                    if (b >= 0x80)
                    {
                        // Only channel statuses are remembered, so the running status outlasts a
                        // sysex or meta event in between.
                        status = b;
                    }

                    var kind = status & 0xF0;
                    // Program change and channel pressure carry one data byte, the other channel
                    // messages two.
                    var size = kind is 0xC0 or 0xD0 ? 1 : 2;
                    Need(size, end);
                    // The rented array may hold old contents, so all four fields have to be set,
                    // here and for the other kinds below.
                    ref var r = ref records[count++];
                    r.Delta = carried;
                    r.Status = status;
                    r.Data1 = data[_pos];
                    r.Data2 = size == 2 ? data[_pos + 1] : (byte)0;
                    _pos += size;
                    carried = 0;
                    // A note-on of velocity 0 acts as a note-off and is not counted; TempoMap
                    // picks the note track by this number.
                    if (kind == 0x90 && r.Data2 > 0)
                    {
                        sounding++;
                    }

                    continue;
                }

                var message = ReadSystem(b, end);
                if (message == null)
                {
                    // Skipped kinds hand their delta on, so later events keep their ticks.
                    continue;
                }

                message.DeltaTime = carried;
                carried = 0;
                // The first name event decides, even if its text is empty; later ones remain plain
                // events.
                if (name == null && message is TrackName trackName)
                {
                    name = trackName.Text;
                }

                // Status 0 sends the reader of the table to the next entry of Others, so a record
                // and its object must be added together.
                ref var o = ref records[count++];
                o.Delta = message.DeltaTime;
                o.Status = 0;
                o.Data1 = 0;
                o.Data2 = 0;
                others.Add(message);
            }

            // Records are copied out at their exact count, because the rented array goes back to
            // the pool and may be reused.
            var table = new MidiEventTable
            {
                Records = records.AsSpan(0, count).ToArray(),
                Others = [.. others],
                SoundingNoteOns = sounding,
            };
            return new MidiTrack(table, total, name ?? "");
        }
        finally
        {
            // Runs on malformed tracks too, so a throw does not lose the rented array.
            ArrayPool<MidiEventTable.Record>.Shared.Return(records);
        }
    }

    /// <summary>
    /// Called with the status byte already consumed. A null result means the event was skipped,
    /// with _pos past its bytes.
    /// </summary>
    private IMidiMessage? ReadSystem(byte status, int end)
    {
        switch (status)
        {
            case 0xF0:
            case 0xF7:
                return new SysexEvent(0, ReadBlock(end), raw: status == 0xF7);
            case 0xFF:
                Need(1, end);
                var type = _data[_pos++];
                return ReadMeta(type, ReadBlock(end));
            default:
                // System common and real-time bytes have no place in a file; skip them by their wire size.
                var size = status switch { 0xF1 or 0xF3 => 1, 0xF2 => 2, _ => 0 };
                Need(size, end);
                _pos += size;
                return null;
        }
    }

    /// <summary>
    /// Events are made with delta 0, and ReadTrack puts in the real one. Payloads with a fixed
    /// layout are checked for exact length before they are indexed.
    /// </summary>
    private static IMidiMessage? ReadMeta(byte type, byte[] d)
    {
        switch ((MetaEventType)type)
        {
            case MetaEventType.SequenceNumber:
                Expect(d, 2, "Sequence number events must have 2 bytes of data; this one has ");
                return new SequenceNumber(0, (ushort)((d[0] << 8) | d[1]));
            case MetaEventType.TextEvent: return new TextEvent(0, Text(d));
            case MetaEventType.CopyrightNotice: return new CopyrightNotice(0, Text(d));
            case MetaEventType.TrackName: return new TrackName(0, Text(d));
            case MetaEventType.InstrumentName: return new InstrumentName(0, Text(d));
            case MetaEventType.Lyric: return new Lyric(0, Text(d));
            case MetaEventType.Marker: return new Marker(0, Text(d));
            case MetaEventType.CuePoint: return new CuePoint(0, Text(d));
            case MetaEventType.ChannelPrefix:
                Expect(d, 1, "Channel prefix events must have 1 byte of data; this one has ");
                return new ChannelPrefix(0, d[0]);
            // Does not stop ReadTrack, which goes on until the chunk's length is used up.
            case MetaEventType.EndOfTrack: return new EndOfTrackEvent(0);
            case MetaEventType.TempoEvent:
                Expect(d, 3, "Tempo events must have 3 bytes of data; this one has ");
                // Highest byte first: 07 A1 20 gives 500000 microseconds per quarter note.
                return new TempoEvent(0, (uint)((d[0] << 16) | (d[1] << 8) | d[2]));
            case MetaEventType.SmtpeOffset:
                Expect(d, 5, "SMTPE Offset events must have 5 bytes of data; this one has ");
                return new SmtpeOffset(0, d[0], d[1], d[2], d[3], d[4]);
            case MetaEventType.TimeSignature:
                Expect(d, 4, "Time Signature events must have 4 bytes of data; this one has ");
                return new TimeSignature(0, d[0], d[1], d[2], d[3]);
            case MetaEventType.KeySignature:
                Expect(d, 2, "Key Signature events must have 2 bytes of data; this one has ");
                return new KeySignature(0, (sbyte)d[0], d[1]);
            case MetaEventType.SequencerSpecific: return new SequencerSpecificEvent(0, d);
            default:
                // Meta kinds this library has no type for (port, device name, ...) are skipped.
                return null;
        }
    }

    private static void Expect(byte[] data, int length, string message)
    {
        if (data.Length != length)
        {
            throw new InvalidDataException(message + data.Length);
        }
    }

    private static string Text(byte[] data) => Encoding.UTF8.GetString(data);

    private byte[] ReadBlock(int end)
    {
        var length = ReadVarInt(end);
        // A block claiming 10 bytes with 4 left in the track throws here, before its array is
        // allocated.
        if (length > (uint)(end - _pos))
        {
            throw new InvalidDataException(EndOfData);
        }

        var block = _data.AsSpan(_pos, (int)length).ToArray();
        _pos += (int)length;
        return block;
    }

    private uint ReadVarInt(int end) => SmfVarInt.Read(_data, ref _pos, end, EndOfData, BadVarInt);

    private ushort ReadUInt16()
    {
        Need(2);
        var v = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(_pos));
        _pos += 2;
        return v;
    }

    private void Need(int count) => Need(count, _data.Length);

    /// <summary>
    /// Within a track, end is the chunk's end, so an event cut short throws instead of taking bytes
    /// from the next chunk.
    /// </summary>
    private void Need(int count, int end)
    {
        if (count > end - _pos)
        {
            throw new InvalidDataException(EndOfData);
        }
    }
}
