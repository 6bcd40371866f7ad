using System.Text;
using System.Text.Json;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>Save and load of a JSON record in the stored-record encoding.</summary>
public static class GenericSaveLoad
{
    public static void SaveObjectToFile<T>(T? data, string fileName) where T : class
    {
        if (data == null)
        {
            return;
        }
        var json = JsonSerializer.Serialize(data, JsonSettings.Options);
        StoredFiles.Write(fileName, Encoding.UTF8.GetBytes(FileUtilities.EncodeData(json)));
    }

    public static T LoadObjectFromFile<T>(string fileName) where T : class, new()
    {
        byte[]? bytes;
        try
        {
            bytes = StoredFiles.Read(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file the game may not read gives the defaults, as a damaged one does, rather than stop the start-up.
            Log.Error("Failed to de-serialize object for file " + fileName);
            return new T();
        }
        if (bytes == null)
        {
            Log.Info(typeof(T).Name + " not exist, create default");
            return new T();
        }
        try
        {
            var json = FileUtilities.DecodeData(Encoding.UTF8.GetString(bytes));
            return JsonSerializer.Deserialize<T>(json, JsonSettings.Options) ?? throw new JsonException("null record");
        }
        catch (JsonException)
        {
            Log.Error("Failed to de-serialize object for file " + fileName);
            return new T();
        }
    }
}
