/*
 * Builds the file in memory and hands it to a writer or stream in one piece. ToBytes lays down the
 * header, then collects a track's events in a scratch stream, because the chunk's length must
 * precede events whose size is not known until they are written. WriteEvent picks the layout by
 * the message's class and passes most kinds on to Channel or Meta. Values too large for their
 * field throw instead of being cut.
 */
using System.Buffers.Binary;
using System.Text;
using MidiCS.Events;

namespace MidiCS;

/// <summary>
/// Writes a <see cref="MidiFile"/> as a Standard MIDI File.
/// Every channel event is written with its own status byte (no running status): the files stay
/// small enough, and no reader has to decide whether running status survives a meta or sysex event.
/// No end-of-track event is added; a caller that wants complete tracks appends one to each.
/// </summary>
public static class MidiFileWriter
{
    /// <summary>
    /// Four bytes of seven payload bits give 28 bits, the most a variable-length quantity can hold.
    /// </summary>
    private const uint MaxDeltaTime = 0x0FFFFFFF;

    /// <summary>
    /// The callback runs after the flush and only with true; a failure reaches the caller as an
    /// exception and the callback is not run.
    /// </summary>
    public static void WriteSMF(MidiFile midi, BinaryWriter writer, Action<bool>? isDone)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // The whole file is assembled first so that an event that cannot be written leaves nothing behind.
        writer.Write(ToBytes(midi));
        writer.Flush();
        isDone?.Invoke(true);
    }

    public static void WriteSMF(MidiFile midi, Stream stream, Action<bool>? isDone)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(midi));
        stream.Flush();
        isDone?.Invoke(true);
    }

    public static byte[] ToBytes(MidiFile midi)
    {
        ArgumentNullException.ThrowIfNull(midi);
        // The header stores the track count in 16 bits, so a larger count would wrap in the cast
        // below.
        if (midi.Tracks.Count > ushort.MaxValue)
        {
            throw new ArgumentException("A MIDI file holds at most 65535 tracks");
        }

        var file = new MemoryStream();
        var head = new byte[14];
        "MThd"u8.CopyTo(head);
        // Six is the size of the three 16-bit fields that follow: format, track count and ticks
        // per quarter note.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 6);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(8), (ushort)midi.Format);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(10), (ushort)midi.Tracks.Count);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(12), midi.TicksPerQN);
        file.Write(head);

        var body = new MemoryStream();
        var chunk = new byte[8];
        foreach (var track in midi.Tracks)
        {
            // Empties the scratch stream and brings its position back to 0, so the previous
            // track's bytes do not leak into this chunk.
            body.SetLength(0);
            // Asking a read track for Messages makes its event objects if that has not happened
            // yet, and runs any pending note timing.
            foreach (var message in track.Messages)
            {
                WriteEvent(body, message);
            }

            "MTrk"u8.CopyTo(chunk);
            BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(4), (uint)body.Length);
            file.Write(chunk);
            // CopyTo starts at the current position, which is at the end after writing; without
            // the rewind the chunk would have no body.
            body.Position = 0;
            body.CopyTo(file);
        }

        return file.ToArray();
    }

    private static void WriteEvent(Stream s, IMidiMessage message)
    {
        if (message.DeltaTime > MaxDeltaTime)
        {
            throw new ArgumentOutOfRangeException(nameof(message), $"Delta time {message.DeltaTime} does not fit a MIDI variable-length quantity");
        }

        WriteVarInt(s, message.DeltaTime);
        switch (message)
        {
            case NoteOffEvent e: Channel(s, 0x80, e.Channel, e.Key, e.Velocity); break;
            case NoteOnEvent e: Channel(s, 0x90, e.Channel, e.Key, e.Velocity); break;
            case NotePressureEvent e: Channel(s, 0xA0, e.Channel, e.Key, e.Pressure); break;
            case ControllerEvent e: Channel(s, 0xB0, e.Channel, e.Controller, e.Value); break;
            case ProgramChgEvent e: Channel(s, 0xC0, e.Channel, e.Program); break;
            case ChannelPressureEvent e: Channel(s, 0xD0, e.Channel, e.Pressure); break;
            case PitchBendEvent e:
                if (e.Bend > 0x3FFF)
                {
                    throw new ArgumentOutOfRangeException(nameof(message), $"Pitch bend {e.Bend} is above 16383");
                }

                // The low seven bits go first. The centre value 8192 becomes 0x00 then 0x40, and
                // the parser joins them again as 0 | (64 << 7).
                Channel(s, 0xE0, e.Channel, (byte)(e.Bend & 0x7F), (byte)(e.Bend >> 7));
                break;
            case SysexEvent e:
                s.WriteByte((byte)e.Type);
                WriteVarInt(s, (uint)e.Data.Length);
                s.Write(e.Data);
                break;
            case SequenceNumber e: Meta(s, MetaEventType.SequenceNumber, [(byte)(e.Number >> 8), (byte)e.Number]); break;
            // Serves the classes derived from TextMetaEvent, such as TrackName; MetaType supplies
            // the type byte. The length written is that of the UTF-8 bytes, not of the characters.
            case TextMetaEvent e: Meta(s, e.MetaType, Encoding.UTF8.GetBytes(e.Text)); break;
            case ChannelPrefix e: Meta(s, MetaEventType.ChannelPrefix, [e.Channel]); break;
            case EndOfTrackEvent: Meta(s, MetaEventType.EndOfTrack, []); break;
            case TempoEvent e:
                if (e.MicrosPerQn > 0xFFFFFF)
                {
                    throw new ArgumentOutOfRangeException(nameof(message), $"Tempo {e.MicrosPerQn} does not fit 24 bits");
                }

                // Three bytes, highest first: 500000 is 0x07A120 and is written as 07 A1 20.
                Meta(s, MetaEventType.TempoEvent, [(byte)(e.MicrosPerQn >> 16), (byte)(e.MicrosPerQn >> 8), (byte)e.MicrosPerQn]);
                break;
            case SmtpeOffset e: Meta(s, MetaEventType.SmtpeOffset, [e.Hours, e.Minutes, e.Seconds, e.Frames, e.FrameHundredths]); break;
            case TimeSignature e: Meta(s, MetaEventType.TimeSignature, [e.Numerator, e.Denominator, e.ClocksPerTick, e.ThirtySecondNotesPer24Clocks]); break;
            // The cast keeps the bit pattern of a negative count, so -3 is written as 0xFD and
            // read back through sbyte.
            case KeySignature e: Meta(s, MetaEventType.KeySignature, [(byte)e.Sharps, e.Tonality]); break;
            case SequencerSpecificEvent e: Meta(s, MetaEventType.SequencerSpecific, e.Data); break;
            default:
                throw new ArgumentException($"Cannot write a MIDI event of type {message.GetType().Name}", nameof(message));
        }
    }

    /// <summary>
    /// Program change and channel pressure pass no data2 and take two bytes in all; the other kinds
    /// take three.
    /// </summary>
    private static void Channel(Stream s, int kind, byte channel, byte data1, byte? data2 = null)
    {
        // Comparing a null data2 with 127 gives false, so one-byte events pass. A data byte above
        // 127 would be read back as a status byte.
        if (channel > 15 || data1 > 127 || data2 > 127)
        {
            throw new ArgumentOutOfRangeException(nameof(channel), $"Channel {channel} or data byte {data1}/{data2} out of range");
        }

        s.WriteByte((byte)(kind | channel));
        s.WriteByte(data1);
        if (data2 is { } second)
        {
            s.WriteByte(second);
        }
    }

    private static void Meta(Stream s, MetaEventType type, ReadOnlySpan<byte> data)
    {
        s.WriteByte(0xFF);
        s.WriteByte((byte)type);
        WriteVarInt(s, (uint)data.Length);
        s.Write(data);
    }

    /// <summary>
    /// Writes seven bits per byte, highest group first, with the top bit set on all but the last
    /// byte. Zero still takes one byte because the loop runs at least once.
    /// </summary>
    internal static void WriteVarInt(Stream s, uint value)
    {
        if (value > MaxDeltaTime)
        {
            throw new ArgumentOutOfRangeException(nameof(value), $"{value} does not fit a MIDI variable-length quantity");
        }

        Span<byte> buffer = stackalloc byte[4];
        var n = 0;
        do
        {
            // Groups come out lowest first, so the buffer is filled from its end: 200 puts 0x48 in
            // slot 3, then 0x01 in slot 2.
            buffer[3 - n] = (byte)(value & 0x7F);
            value >>= 7;
            n++;
        }
        while (value != 0);

        // Marks the bytes that have a successor; slot 3 stays unmarked as the last. For 200, slot
        // 2 becomes 0x81 and the output is 81 48.
        for (var i = 4 - n; i < 3; i++)
        {
            buffer[i] |= 0x80;
        }

        s.Write(buffer[(4 - n)..]);
    }
}
