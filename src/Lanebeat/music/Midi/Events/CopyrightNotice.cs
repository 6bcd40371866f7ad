namespace MidiCS.Events;

public sealed class CopyrightNotice : TextMetaEvent
{
    public CopyrightNotice() { }

    public CopyrightNotice(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.CopyrightNotice;
}
