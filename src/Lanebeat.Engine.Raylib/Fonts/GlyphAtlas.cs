using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Lanebeat.Engine.Raylib.Fonts;

/// <summary>
/// One texture holding the glyphs of the code points in use at one pixel size, merged from a chain of
/// font files: each code point comes from the first file that has it. Rebuilt when new code points
/// arrive, so CJK atlases hold only the characters the texts use.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 3;

    private readonly IReadOnlyList<string> files;
    private readonly Func<string, byte[]> readFile;
    private readonly HashSet<int> wanted = [];
    private readonly HashSet<int> missing = [];
    private readonly Dictionary<int, int> glyphIndex = [];
    private bool dirty;
    private RFont font;
    private bool loaded;

    public GlyphAtlas(IReadOnlyList<string> files, int pixelSize, Func<string, byte[]> readFile)
    {
        this.files = files;
        this.readFile = readFile;
        PixelSize = pixelSize;
        // printable ASCII is always there, so short labels never rebuild
        for (var c = 32; c < 127; c++) wanted.Add(c);
        dirty = true;
    }

    public int PixelSize { get; }
    public RFont Font { get { EnsureBuilt(); return font; } }
    public IReadOnlyCollection<int> Missing => missing;
    public int GlyphCount => glyphIndex.Count;

    /// <summary>Adds the text's code points; answers whether any was new.</summary>
    public bool Want(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 32) continue;
            if (wanted.Add(cp)) added = true;
        }
        if (added) dirty = true;
        return added;
    }

    public bool TryGlyph(int codePoint, out int index)
    {
        EnsureBuilt();
        return glyphIndex.TryGetValue(codePoint, out index);
    }

    public void EnsureBuilt()
    {
        if (!dirty) return;
        dirty = false;
        Rebuild();
    }

    private void Rebuild()
    {
        var remaining = wanted.Where(cp => !missing.Contains(cp)).ToArray();
        var found = new List<GlyphInfo>(remaining.Length);
        foreach (var file in files)
        {
            if (remaining.Length == 0) break;
            var data = readFile(file);
            if (data.Length == 0) continue;
            var still = new List<int>();
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = remaining)
                glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, PixelSize, cps, remaining.Length, FontType.Default);
            if (glyphs == null) continue;
            for (var i = 0; i < remaining.Length; i++)
            {
                var g = glyphs[i];
                var hasImage = g.Image.Data != null && g.Image.Width > 0;
                if (hasImage || (g.AdvanceX > 0 && IsBlank(remaining[i])))
                {
                    g.Value = remaining[i];
                    if (!hasImage)
                    {
                        // raylib's atlas packer needs an image for every glyph
                        if (g.Image.Data != null) Raylib_cs.Raylib.UnloadImage(g.Image);
                        g.Image = Raylib_cs.Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
                        Raylib_cs.Raylib.ImageFormat(ref g.Image, PixelFormat.UncompressedGrayscale);
                    }
                    found.Add(g);
                }
                else
                {
                    if (g.Image.Data != null) Raylib_cs.Raylib.UnloadImage(g.Image);
                    still.Add(remaining[i]);
                }
            }
            Raylib_cs.Raylib.MemFree(glyphs);
            remaining = [.. still];
        }
        foreach (var cp in remaining) missing.Add(cp);

        if (loaded) Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
        glyphIndex.Clear();
        if (found.Count == 0)
        {
            // no usable font file: raylib's built-in font still draws ASCII
            font = Raylib_cs.Raylib.GetFontDefault();
            for (var i = 0; i < font.GlyphCount; i++)
            {
                glyphIndex[font.Glyphs[i].Value] = i;
                missing.Remove(font.Glyphs[i].Value);
            }
            return;
        }
        var count = found.Count;
        var all = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            all[i] = found[i];
            glyphIndex[found[i].Value] = i;
        }
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(all, &recs, count, PixelSize, Padding, 0);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font = new RFont
        {
            BaseSize = PixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = all,
        };
        loaded = true;
    }

    private static bool IsBlank(int cp) => cp == ' ' || cp == 0xA0 || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200B);

    public void Dispose()
    {
        if (loaded) Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
    }
}
