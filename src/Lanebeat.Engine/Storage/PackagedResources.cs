/*
 * Resolves slash-separated resource names to files below the resources folder and reads them.
 * Exists, LoadBytes and LoadText all go through Locate, which searches the disk again on each call
 * because nothing is cached, so a missing resource gives false or null. List works the other way,
 * turning the files of one folder into names that Locate accepts.
 */
namespace Lanebeat.Engine.Storage;

/// <summary>
/// Packaged resources under assets/Resources/, addressed by a '/'-separated path without extension
/// ("LocalConfigFirstTime/ConfigSongData"); an exact file name with extension works too.
/// </summary>
public sealed class PackagedResources
{
    private readonly AppPaths paths;

    public PackagedResources(AppPaths paths)
    {
        this.paths = paths;
    }

    /// <summary>Full path of the resource, or null when there is none.</summary>
    public string? Locate(string resourcePath)
    {
        var relative = resourcePath.Replace('\\', '/').Trim('/');
        // A name that is empty after trimming, or that has a ".." segment, is answered with null
        // before the disk is touched.
        if (relative.Length == 0 || relative.Split('/').Any(p => p == ".."))
        {
            return null;
        }

        var native = Path.Combine(paths.ResourcesFolder, relative.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(native))
        {
            return native;
        }

        var folder = Path.GetDirectoryName(native)!;
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var stem = Path.GetFileName(native);
        string? best = null;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            // Only the last extension is ignored, and the stem must match in case. With a.json and
            // a.png both present, "a" gives a.json: the ordinally smallest path wins, so the
            // result doesn't depend on enumeration order.
            if (Path.GetFileNameWithoutExtension(file) == stem && (best == null || string.CompareOrdinal(file, best) < 0))
            {
                best = file;
            }
        }

        return best;
    }

    public bool Exists(string resourcePath) => Locate(resourcePath) != null;

    public byte[]? LoadBytes(string resourcePath) => Locate(resourcePath) is string p ? File.ReadAllBytes(p) : null;

    public string? LoadText(string resourcePath) => Locate(resourcePath) is string p ? File.ReadAllText(p) : null;

    /// <summary>Resource paths (without extension) directly inside a resource folder, sorted.</summary>
    public IReadOnlyList<string> List(string folderPath)
    {
        var relative = folderPath.Replace('\\', '/').Trim('/');
        var native = Path.Combine(paths.ResourcesFolder, relative.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(native))
        {
            return [];
        }

        // Files that differ only in extension collapse into one name.
        return Directory.EnumerateFiles(native)
            .Select(f => (relative.Length == 0 ? string.Empty : relative + "/") + Path.GetFileNameWithoutExtension(f))
            .Distinct()
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToArray();
    }
}
