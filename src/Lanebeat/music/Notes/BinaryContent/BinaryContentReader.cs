/*
 * Turns the bytes of a Standard MIDI File into a header and one compact record table per track.
 * ReadHeader must run before ReadTracks, because both move the shared cursor _pos and the header
 * supplies the track count. ReadTrack walks one chunk and hands each event body to ReadChannel or
 * ReadSystem, which passes meta events on to ReadMeta. Those methods fill the record they get by
 * reference and add programs and tempos to lists that ReadTrack owns.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Lanebeat;

namespace Murmora.Synth.BinaryContent;

/// <summary>
/// Parses SMF bytes in place. Every declared length is checked against the bytes really present
/// before it is used, so malformed content fails with a message instead of looping or allocating.
/// </summary>
internal sealed class BinaryContentReader
{
    /// <summary>
    /// These texts reach the caller of note generation, since ContentNoteGenerator passes the
    /// exception's message to OnError.
    /// </summary>
    public const string NotMidi = "Not a valid midi file!";
    public const string BadTrack = "Invalid track!";
    public const string BadVarInt = "Invalid Var Int";
    public const string EndOfData = "Unexpected end of data!";

    private readonly byte[] _data;
    /// <summary>
    /// Index of the next unread byte, shared by the methods below; each one leaves it just past
    /// what it consumed.
    /// </summary>
    private int _pos;

    public BinaryContentReader(byte[] data) => _data = data;

    public BinaryContentHeader ReadHeader(out int trackCount)
    {
        // The length test comes first because AsSpan(0, 4) throws a different exception on a
        // shorter array.
        if (_data.Length < 4 || !_data.AsSpan(0, 4).SequenceEqual("MThd"u8))
        {
            throw new InvalidDataException(NotMidi);
        }

        // The chunk length is not trusted: the header body is always the standard six bytes.
        Need(14);
        var format = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(8));
        trackCount = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(10));
        var division = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(12));
        _pos = 14;
        // The top bit of division picks the time format and the low 15 bits give the ticks: 0x01E0
        // means 480 ticks per beat. Format numbers from 3 up are read as SingleTrack.
        var header = new BinaryContentHeader
        {
            MidiFormat = format < 3 ? (MidiFormat)format : MidiFormat.SingleTrack,
            deltaTicksPerQuarterNote = division & 0x7FFF,
            TimeFormat = (division & 0x8000) != 0 ? MidiTimeFormat.FamesPerSecond : MidiTimeFormat.TicksPerBeat,
        };

        // Zero ticks per quarter note would put every note at an infinite time.
        if (header.deltaTicksPerQuarterNote == 0)
        {
            throw new InvalidDataException(NotMidi);
        }

        return header;
    }

    /// <summary>
    /// Chunks are read back to back, so one bad track fails the whole file. A count of 0 gives an
    /// empty array.
    /// </summary>
    public BinaryContentTrack[] ReadTracks(int count)
    {
        var tracks = new BinaryContentTrack[count];
        for (var i = 0; i < count; i++)
        {
            tracks[i] = ReadTrack();
        }

        return tracks;
    }

    private BinaryContentTrack ReadTrack()
    {
        Need(8);
        if (!_data.AsSpan(_pos, 4).SequenceEqual("MTrk"u8))
        {
            throw new InvalidDataException(BadTrack);
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(_pos + 4));
        _pos += 8;
        // Need(8) has made the right side non-negative, so the cast to uint is exact. Past this
        // check length fits an int, which the casts below rely on.
        if (length > (uint)(_data.Length - _pos))
        {
            throw new InvalidDataException(EndOfData);
        }

        var end = _pos + (int)length;
        var track = new BinaryContentTrack();
        // An event takes at least two bytes (a delta and a data byte), so half the length always holds them all.
        var buffer = ArrayPool<ContentEventRecord>.Shared.Rent((int)(length / 2) + 1);
        var count = 0;
        try
        {
            // Program 0 is seeded in both lists, so a track without a program change still reports
            // one.
            var programs = new List<byte> { 0 };
            var drums = new List<byte> { 0 };
            var tempos = new List<uint>();
            var data = _data;
            ulong tick = 0;
            uint notes = 0;
            // Last channel status, for running status. Zero means none seen yet and cannot clash
            // with a real one, which is at least 0x80.
            byte status = 0;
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

                tick += delta;
                // The delta may have used up the chunk's last byte, so the status byte needs its
                // own check.
                Need(1, end);
                var b = data[_pos];
                if (b >= 0x80)
                {
                    _pos++;
                    // Only channel statuses are remembered; a system or meta byte leaves the old
                    // one in force. In 90 3C 40 00 3E 40 the second event has delta 0, then 3E is
                    // below 0x80, so 0x90 is reused and 3E stays unread as the key.
                    if (b < 0xF0)
                    {
                        status = b;
                    }
                }
                else if (status == 0)
                {
                    // A data byte with no status before it: the track content is not MIDI.
                    throw new InvalidDataException(BadTrack);
                }
                else
                {
                    b = status;
                }

                ref var r = ref buffer[count++];
                // A rented array can hold records from earlier use. Clearing matters because a
                // channel event never sets MetaEvent, which must then be None.
                r = default;
                r.Delta = delta;
                if (b < 0xF0)
                {
                    ReadChannel(b, end, ref r, programs, drums, ref notes);
                }
                else
                {
                    ReadSystem(b, end, track, ref r, tempos);
                }
            }

            track.notesPlayed = notes;
            track.totalTime = tick;
            track.programs = [.. programs];
            track.drumPrograms = [.. drums];
            // The table gets a copy cut to count, because the rented buffer goes back to the pool
            // in the finally block.
            track.Table = new ContentEventTable { Records = buffer.AsSpan(0, count).ToArray(), Tempos = [.. tempos] };
            return track;
        }
        finally
        {
            ArrayPool<ContentEventRecord>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Expects a status from 0x80 to 0xEF with _pos on its first data byte. The high four bits give
    /// the kind and the low four the channel: 0x99 is a note-on on channel 9.
    /// </summary>
    private void ReadChannel(byte status, int end, ref ContentEventRecord e, List<byte> programs, List<byte> drums, ref uint notes)
    {
        var kind = status & 0xF0;
        // Program change and channel aftertouch carry one data byte, the others two; a missing
        // second byte is stored as 0.
        var size = kind is 0xC0 or 0xD0 ? 1 : 2;
        Need(size, end);
        e.Channel = (byte)(status & 0x0F);
        e.Parameter1 = _data[_pos];
        e.Parameter2 = size == 2 ? _data[_pos + 1] : (byte)0;
        _pos += size;
        switch (kind)
        {
            case 0x80:
                e.ChannelEvent = MidiChannelEvent.Note_Off;
                break;
            case 0x90:
                // Counted before the velocity is looked at, so notesPlayed includes velocity 0,
                // while the record becomes a Note_Off that MergedNoteOns passes over.
                notes++;
                e.ChannelEvent = e.Parameter2 == 0 ? MidiChannelEvent.Note_Off : MidiChannelEvent.Note_On;
                break;
            case 0xA0:
                e.ChannelEvent = MidiChannelEvent.Note_Aftertouch;
                break;
            case 0xB0:
                e.ChannelEvent = MidiChannelEvent.Controller;
                break;
            case 0xC0:
                e.ChannelEvent = MidiChannelEvent.Program_Change;
                var list = e.Channel == BinaryContentHelper.Drum_Channel ? drums : programs;
                if (!list.Contains(e.Parameter1))
                {
                    list.Add(e.Parameter1);
                }

                break;
            case 0xD0:
                e.ChannelEvent = MidiChannelEvent.Channel_Aftertouch;
                break;
            // Only 0xE0 is left here, given the statuses ReadTrack passes in.
            default:
                e.ChannelEvent = MidiChannelEvent.Pitch_Bend;
                break;
        }
    }

    private void ReadSystem(byte status, int end, BinaryContentTrack track, ref ContentEventRecord e, List<uint> tempos)
    {
        if (status == 0xFF)
        {
            ReadMeta(end, track, ref e, tempos);
            return;
        }

        // The payload is dropped but the record stays, since its delta is part of the running tick
        // of later events.
        e.ChannelEvent = MidiChannelEvent.Unknown;
        switch (status)
        {
            case 0xF0:
                // Skipped up to and including the closing 0xF7.
                var close = Array.IndexOf(_data, (byte)0xF7, _pos, end - _pos);
                if (close < 0)
                {
                    throw new InvalidDataException(EndOfData);
                }

                _pos = close + 1;
                break;
            case 0xF7:
                Skip(ReadVarInt(end), end);
                break;
            default:
                // System common and real-time bytes do not belong in a file; step over their wire size.
                Skip(status switch { 0xF1 or 0xF3 => 1u, 0xF2 => 2u, _ => 0u }, end);
                break;
        }
    }

    private void ReadMeta(int end, BinaryContentTrack track, ref ContentEventRecord e, List<uint> tempos)
    {
        Need(1, end);
        var type = _data[_pos++];
        var length = ReadVarInt(end);
        // Checked before the cast to int below. Need takes a long, so a large uint length is
        // compared without wrapping.
        Need(length, end);
        var data = _data.AsSpan(_pos, (int)length);
        var kind = type switch
        {
            0x00 => MidiMetaEvent.Sequence_Number,
            0x01 => MidiMetaEvent.Text_Event,
            0x02 => MidiMetaEvent.Copyright_Notice,
            0x03 => MidiMetaEvent.Sequence_Or_Track_Name,
            0x04 => MidiMetaEvent.Instrument_Name,
            0x05 => MidiMetaEvent.Lyric_Text,
            0x06 => MidiMetaEvent.Marker_Text,
            0x07 => MidiMetaEvent.Cue_Point,
            0x20 => MidiMetaEvent.Midi_Channel_Prefix_Assignment,
            0x2F => MidiMetaEvent.End_of_Track,
            0x51 => MidiMetaEvent.Tempo,
            0x54 => MidiMetaEvent.Smpte_Offset,
            0x58 => MidiMetaEvent.Time_Signature,
            0x59 => MidiMetaEvent.Key_Signature,
            0x7F => (MidiMetaEvent)15,
            _ => MidiMetaEvent.Unknown,
        };
        if (kind == MidiMetaEvent.Tempo)
        {
            // The value is big-endian: 07 A1 20 gives 500000. Each Tempo record must add exactly
            // one entry here, in file order, because Materialize pairs them by position.
            if (length >= 3)
            {
                tempos.Add((uint)((data[0] << 16) | (data[1] << 8) | data[2]));
            }
            else
            {
                // A tempo too short to hold its value is kept, but not as a tempo.
                kind = MidiMetaEvent.Unknown;
            }
        }

        e.MetaEvent = kind;
        // A later text of the same kind replaces the earlier one. Kinds not listed keep only their
        // kind in the record.
        switch (kind)
        {
            case MidiMetaEvent.Sequence_Or_Track_Name:
                track.trackName = Encoding.UTF8.GetString(data);
                break;
            case MidiMetaEvent.Lyric_Text:
                track.lyricText = Encoding.UTF8.GetString(data);
                break;
            case MidiMetaEvent.Copyright_Notice:
                track.copyrightNotice = Encoding.UTF8.GetString(data);
                break;
            case MidiMetaEvent.Marker_Text:
                track.markerText = Encoding.UTF8.GetString(data);
                break;
        }

        // Moves by the declared length, so payload bytes that were not used are stepped over too.
        _pos += (int)length;
    }

    private uint ReadVarInt(int end) => SmfVarInt.Read(_data, ref _pos, end, EndOfData, BadVarInt);

    private void Skip(uint count, int end)
    {
        Need(count, end);
        _pos += (int)count;
    }

    private void Need(long count) => Need(count, _data.Length);

    /// <summary>
    /// Throws without moving the cursor when fewer than count bytes remain before end: with end 20
    /// and _pos 18, a count of 2 passes and 3 fails.
    /// </summary>
    private void Need(long count, int end)
    {
        if (count > end - _pos)
        {
            throw new InvalidDataException(EndOfData);
        }
    }
}
