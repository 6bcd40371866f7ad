using System.Diagnostics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Raylib.Fonts;

/// <summary>
/// Finds the font files for each role through fontconfig. Each role is a chain: the first file that
/// has a glyph draws it. raylib reads TTF/OTF only, so collections (.ttc/.otc) are skipped.
/// </summary>
public static class SystemFonts
{
    /// <summary>Fontconfig patterns per role, most preferred first; the Debian package that brings each.</summary>
    public static readonly IReadOnlyDictionary<FontRole, (string Pattern, string FileHint, string Package)[]> Chains =
        new Dictionary<FontRole, (string, string, string)[]>
        {
            [FontRole.Plain] =
            [
                ("DejaVu Sans:style=Book", "DejaVuSans.ttf", "fonts-dejavu-core"),
                ("Droid Sans Fallback", "DroidSansFallbackFull.ttf", "fonts-droid-fallback"),
                ("NanumGothic:style=Regular", "NanumGothic.ttf", "fonts-nanum"),
            ],
            [FontRole.Display] =
            [
                ("DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf", "fonts-dejavu-core"),
                ("NanumGothic:style=Bold", "NanumGothicBold.ttf", "fonts-nanum"),
                ("Droid Sans Fallback", "DroidSansFallbackFull.ttf", "fonts-droid-fallback"),
            ],
        };

    private static readonly Dictionary<FontRole, IReadOnlyList<string>> cache = [];
    private static readonly Lock gate = new();

    /// <summary>Existing font files of a role's chain, in order. Missing links are reported once, by the callback.</summary>
    public static IReadOnlyList<string> Files(FontRole role, Action<string>? warn = null)
    {
        lock (gate)
        {
            if (cache.TryGetValue(role, out var known)) return known;
            var files = Resolve(Chains[role], warn);
            if (files.Count == 0)
                warn?.Invoke($"No font file found for the {role} role; texts use the built-in font.");
            cache[role] = files;
            return files;
        }
    }

    /// <summary>The files of a chain that exist, in order; each missing one is reported with its package.</summary>
    public static IReadOnlyList<string> Resolve(IEnumerable<(string Pattern, string FileHint, string Package)> chain, Action<string>? warn)
    {
        var files = new List<string>();
        foreach (var (pattern, hint, package) in chain)
        {
            var file = Match(pattern, hint);
            if (file == null)
                warn?.Invoke($"Font '{pattern}' ({hint}) not found; install the package {package}. Its scripts fall back to other fonts.");
            else if (!files.Contains(file))
                files.Add(file);
        }
        return files;
    }

    /// <summary>The file fontconfig gives for a pattern, when it is the file asked for (fontconfig always answers something).</summary>
    private static string? Match(string pattern, string fileHint)
    {
        var answer = Run("fc-match", ["-f", "%{file}", pattern]);
        if (answer != null && Usable(answer) && Path.GetFileName(answer).Equals(fileHint, StringComparison.OrdinalIgnoreCase))
            return answer;
        // fc-match may prefer another file of the family (or a collection); look through the listing
        var listing = Run("fc-list", [":", "file"]);
        if (listing != null)
            foreach (var line in listing.Split('\n'))
            {
                var file = line.Trim().TrimEnd(':').Trim();
                if (Usable(file) && Path.GetFileName(file).Equals(fileHint, StringComparison.OrdinalIgnoreCase))
                    return file;
            }
        return null;
    }

    private static bool Usable(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? Run(string tool, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
