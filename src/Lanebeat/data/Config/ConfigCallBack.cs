namespace Lanebeat;

/// <summary>Result of reading one configuration text.</summary>
public class ConfigCallBack
{
    public bool result;
    public string data = string.Empty;
    public bool isLocal;
}
