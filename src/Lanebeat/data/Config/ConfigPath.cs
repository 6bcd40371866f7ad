namespace Lanebeat;

/// <summary>Base addresses of the content server, read from "config_path.txt".</summary>
public class ConfigPath
{
    public string[] server = Array.Empty<string>();
}
