namespace Lanebeat;

/// <summary>
/// The key of the stored-record encoding. It is a deployment setting: the environment variable
/// LANEBEAT_PROFILE_KEY, else the settings file "profile.key" in the writable folder, else the default.
/// </summary>
public static class ProfileKeySetting
{
    public const string EnvironmentVariable = "LANEBEAT_PROFILE_KEY";
    public const string SettingsFileName = "profile.key";
    public const string DefaultKey = "Lb7q2Xw9Rk4mZp";

    private static readonly AsyncLocal<string?> Override = new();

    /// <summary>Folder searched for the settings file; the host sets it to the writable folder.</summary>
    public static string? WritableFolder { get; set; }

    /// <summary>Tests use their own key without touching the process environment.</summary>
    public static IDisposable Use(string key)
    {
        var previous = Override.Value;
        Override.Value = key;
        return new Restore(() => Override.Value = previous);
    }

    public static string Current => Override.Value ?? Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable), WritableFolder);

    public static string Resolve(string? environmentValue, string? writableFolder)
    {
        if (!string.IsNullOrEmpty(environmentValue))
        {
            return environmentValue;
        }
        if (!string.IsNullOrEmpty(writableFolder))
        {
            var file = Path.Combine(writableFolder, SettingsFileName);
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (text.Length > 0)
                {
                    return text;
                }
            }
        }
        return DefaultKey;
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
