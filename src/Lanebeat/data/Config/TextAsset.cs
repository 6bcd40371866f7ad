using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>A packaged text resource, addressed like "LocalConfigFirstTime/configlevel" (extension optional).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }

    public string text { get; }

    /// <summary>The text resource at <paramref name="path"/> among the packaged resources, or none.</summary>
    public static TextAsset? Load(string path)
    {
        var text = World.Require().Resources.LoadText(path);
        return text == null ? null : new TextAsset(Path.GetFileNameWithoutExtension(path), text);
    }
}
