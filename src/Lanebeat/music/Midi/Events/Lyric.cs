/*
 * Tags a text as a lyric; TextMetaEvent holds it.
 */
namespace MidiCS.Events;

public sealed class Lyric : TextMetaEvent
{
    public Lyric() { }

    public Lyric(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.Lyric;
}
