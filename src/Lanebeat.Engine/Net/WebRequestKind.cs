namespace Lanebeat.Engine.Net;

public enum WebRequestKind
{
    /// <summary>Bytes and text.</summary>
    Data,

    /// <summary>Bytes, then decoded into an audio clip.</summary>
    Audio,

    /// <summary>Bytes, then decoded into a picture.</summary>
    Picture,
}
