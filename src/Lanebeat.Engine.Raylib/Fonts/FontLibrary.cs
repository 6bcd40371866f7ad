using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Rendering;
using Raylib_cs;

namespace Lanebeat.Engine.Raylib.Fonts;

/// <summary>
/// Glyph atlases per font role and pixel size bucket, and the metrics texts are laid out with.
/// Needs the window (textures); create it after the window opens.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Atlas pixel sizes; a text uses the smallest that is at least its size on screen.</summary>
    public static readonly int[] Buckets = [18, 28, 40, 56, 80, 112];
    private const int MetricsBucket = 2; // 40 px: whole-pixel advances stay within about 1 %

    private readonly Dictionary<FontRole, GlyphAtlas[]> atlases = [];
    private readonly Dictionary<string, byte[]> fileData = [];
    private readonly HashSet<int> reportedMissing = [];

    /// <param name="files">Font files per role; the system's fonts when not given.</param>
    public FontLibrary(Func<FontRole, IReadOnlyList<string>>? files = null)
    {
        foreach (var role in Enum.GetValues<FontRole>())
        {
            var roleFiles = files?.Invoke(role) ?? SystemFonts.Files(role, Log.Warning);
            atlases[role] = [.. Buckets.Select(size => new GlyphAtlas(roleFiles, size, ReadFile))];
        }
    }

    /// <summary>Makes sure every atlas of the role can draw the text; new code points rebuild lazily.</summary>
    public void Prepare(Lanebeat.Engine.Rendering.Font font, string text)
    {
        foreach (var atlas in atlases[font.Role]) atlas.Want(text);
    }

    internal GlyphAtlas AtlasFor(Lanebeat.Engine.Rendering.Font font, float pixelSize)
    {
        var list = atlases[font.Role];
        for (var i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= pixelSize - 0.5f) return list[i];
        return list[^1];
    }

    /// <summary>Code points that no font of the role's chain can draw (after the atlases were built).</summary>
    public IReadOnlyCollection<int> MissingCodePoints(FontRole role)
    {
        var set = new HashSet<int>();
        foreach (var a in atlases[role])
        {
            a.EnsureBuilt();
            set.UnionWith(a.Missing);
        }
        return set;
    }

    /// <summary>Whether the role's fonts have a glyph for the code point (loads it when needed).</summary>
    public bool CanDraw(FontRole role, int codePoint)
    {
        var atlas = atlases[role][MetricsBucket];
        if (atlas.TryGlyph(codePoint, out _)) return true;
        atlas.Want(codePoint);
        return atlas.TryGlyph(codePoint, out _);
    }

    public float Advance(Lanebeat.Engine.Rendering.Font font, float size, int codePoint)
    {
        if (codePoint < 32) return 0; // control characters (a carriage return from a table) take no room
        var atlas = atlases[font.Role][MetricsBucket];
        if (!atlas.TryGlyph(codePoint, out var index))
        {
            if (atlas.Want(codePoint) && atlas.TryGlyph(codePoint, out index)) { }
            else
            {
                ReportMissing(codePoint);
                return 0;
            }
        }
        return Advance(atlas, index) * size / atlas.Font.BaseSize;
    }

    internal static unsafe float Advance(GlyphAtlas atlas, int index)
    {
        var f = atlas.Font;
        var g = f.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Recs[index].Width;
    }

    public float LineHeight(Lanebeat.Engine.Rendering.Font font, float size) => size * 1.25f;

    private void ReportMissing(int codePoint)
    {
        if (reportedMissing.Add(codePoint))
            Log.Warning($"No installed font has a glyph for U+{codePoint:X4}; it is left out.");
    }

    private byte[] ReadFile(string path)
    {
        if (fileData.TryGetValue(path, out var data)) return data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Warning($"Font file '{path}' could not be read ({e.Message}); it is skipped.");
            data = [];
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Font file '{path}' could not be read ({e.Message}); it is skipped.");
            data = [];
        }
        fileData[path] = data;
        return data;
    }

    public void Dispose()
    {
        foreach (var list in atlases.Values)
            foreach (var a in list) a.Dispose();
    }
}
