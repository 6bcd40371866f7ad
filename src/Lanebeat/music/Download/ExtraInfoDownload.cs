using Lanebeat.Engine.Net;

namespace Lanebeat;

/// <summary>Bookkeeping record for a download; nothing fills it.</summary>
public class ExtraInfoDownload
{
    public WebRequest? www;
    public float timeDownload;
    public int retryTime;
}
