using Lanebeat.Engine.Core;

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

    /// <summary>A key for one world only (tests run worlds side by side with their own keys).</summary>
    public static void UseInWorld(World world, string key) => world.SetService(new WorldKey(key));

    public static string Current
    {
        get
        {
            var world = World.Current;
            if (world?.GetService<WorldKey>() is WorldKey own)
            {
                return own.Key;
            }
            return Resolve(
                Environment.GetEnvironmentVariable(EnvironmentVariable),
                world?.Paths.WritableFolder);
        }
    }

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

    private sealed record WorldKey(string Key);
}
