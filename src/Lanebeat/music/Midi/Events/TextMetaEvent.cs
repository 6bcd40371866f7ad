namespace MidiCS.Events;

/// <summary>Common shape of the meta events that carry only a text.</summary>
public abstract class TextMetaEvent : IMetaEvent
{
    protected TextMetaEvent() { }

    protected TextMetaEvent(uint deltaTime, string text)
    {
        DeltaTime = deltaTime;
        Text = text;
    }

    public uint DeltaTime { get; set; }

    public string Text { get; set; } = "";

    public EventType Type => EventType.MetaEvent;

    public abstract MetaEventType MetaType { get; }

    public string PrettyString => $"{MetaType}: {Text}";
}
