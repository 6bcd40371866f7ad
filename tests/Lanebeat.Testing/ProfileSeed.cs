using System.Text.Json;

namespace Lanebeat.Testing;

/// <summary>A profile on disk before the game starts, for scenarios that begin at a returning player's home.</summary>
public static class ProfileSeed
{
    /// <summary>Writes a default profile, changed by <paramref name="change"/>, where the game in <paramref name="dataFolder"/> reads it.</summary>
    public static void Write(string dataFolder, Action<PlayerDataModel> change)
    {
        var profile = new PlayerDataModel();
        change(profile);
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, GameConst.USER_DATA_PROFILE), JsonSerializer.Serialize(profile, JsonSettings.Options));
    }

    /// <summary>A player who has finished runs before: the home opens on the Play screen rather than the first song.</summary>
    public static string ReturningPlayer(string dataFolder, int totalGamePlay = 1)
    {
        Write(dataFolder, p => p.gameData.totalGamePlay = totalGamePlay);
        return dataFolder;
    }
}

/// <summary>A folder of its own for one test, removed with everything in it afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("lanebeat-test-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
