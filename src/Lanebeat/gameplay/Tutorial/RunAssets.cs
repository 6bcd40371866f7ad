namespace Lanebeat;

/// <summary>Pictures of the run read from the packaged resources.</summary>
internal static class RunAssets
{
    /// <summary>The decoded picture at a packaged resource path, or none when it is missing or cannot be read.</summary>
    public static Texture2D? LoadTexture(string resourcePath)
    {
        var world = World.Require();
        var file = world.Resources.Locate(resourcePath);
        var decoder = world.GetService<Lanebeat.Engine.Audio.IMediaDecoder>();
        if (file == null || decoder == null) return null;
        var picture = decoder.DecodePicture(File.ReadAllBytes(file), Path.GetExtension(file), resourcePath, out var error);
        if (picture == null) Log.Warning("Tutorial picture " + resourcePath + " could not be read: " + error);
        return picture;
    }
}
