using MidiCS.Events;

namespace MidiCS;

/// <summary>
/// A read track's events as the parser left them: each channel message in eight bytes (delta, status and its
/// two data bytes), every other kind as its object, kept in file order. The event objects of the channel
/// messages are made when the track's messages are first asked for, so reading a dense file costs a few arrays.
/// </summary>
internal sealed class MidiEventTable
{
    internal struct Record
    {
        public uint Delta;
        /// <summary>The channel message's status; 0 marks the next of <see cref="Others"/>.</summary>
        public byte Status;
        public byte Data1;
        public byte Data2;
    }

    public Record[] Records = [];
    public IMidiMessage[] Others = [];

    /// <summary>Note-ons of velocity above 0, counted while reading.</summary>
    public int SoundingNoteOns;

    public List<IMidiMessage> Materialize()
    {
        var records = Records;
        var messages = new List<IMidiMessage>(records.Length);
        var other = 0;
        foreach (ref readonly var r in records.AsSpan())
        {
            messages.Add(r.Status == 0 ? Others[other++] : Channel(r));
        }

        return messages;
    }

    private static IMidiMessage Channel(in Record r)
    {
        var channel = (byte)(r.Status & 0x0F);
        return (r.Status & 0xF0) switch
        {
            0x80 => new NoteOffEvent(r.Delta, channel, r.Data1, r.Data2),
            0x90 => new NoteOnEvent(r.Delta, channel, r.Data1, r.Data2),
            0xA0 => new NotePressureEvent(r.Delta, channel, r.Data1, r.Data2),
            0xB0 => new ControllerEvent(r.Delta, channel, r.Data1, r.Data2),
            0xC0 => new ProgramChgEvent(r.Delta, channel, r.Data1),
            0xD0 => new ChannelPressureEvent(r.Delta, channel, r.Data1),
            _ => new PitchBendEvent(r.Delta, channel, (ushort)((r.Data1 & 0x7F) | ((r.Data2 & 0x7F) << 7))),
        };
    }
}
