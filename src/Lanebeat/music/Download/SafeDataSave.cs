namespace Lanebeat;

/// <summary>A save held back by the write throttle until its file may be written again.</summary>
public class SafeDataSave
{
    public byte[]? data;
    public string filePath = string.Empty;
    public bool isAbsolutePath;
}
