namespace Lanebeat;

/// <summary>A packaged text resource, addressed like "LocalConfigFirstTime/configlevel" (extension optional).</summary>
public sealed class TextAsset
{
    private static readonly string[] Extensions = { "", ".txt", ".bytes", ".json", ".tsv" };

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }

    public string text { get; }

    /// <summary>Folder of the packaged resources; none until the host sets it.</summary>
    public static string? ResourcesFolder { get; set; }

    public static TextAsset? Load(string path)
    {
        var root = ResourcesFolder;
        if (string.IsNullOrEmpty(root))
        {
            return null;
        }
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + ext);
            if (File.Exists(file))
            {
                return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(file));
            }
        }
        return null;
    }
}
