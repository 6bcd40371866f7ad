using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Lanebeat.Engine.Raylib.Fonts;

/// <summary>
/// One texture holding the glyphs of the code points in use at one pixel size, merged from a chain of
/// font files: each code point comes from the first file that has it. Repacked when new code points
/// arrive (only those are rasterized), so CJK atlases hold only the characters the texts use.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 3;

    private readonly IReadOnlyList<string> files;
    private readonly Func<string, byte[]> readFile;
    private readonly HashSet<int> wanted = [];
    private readonly HashSet<int> missing = [];
    private readonly Dictionary<int, int> glyphIndex = [];
    // glyph images kept between rebuilds: a new code point rasterizes only itself, then all are repacked
    private readonly List<GlyphInfo> owned = [];
    private readonly HashSet<int> have = [];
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

    /// <summary>Adds one code point; answers whether it was new.</summary>
    public bool Want(int codePoint)
    {
        if (codePoint < 32 || !wanted.Add(codePoint)) return false;
        dirty = true;
        return true;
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
        var remaining = wanted.Where(cp => !missing.Contains(cp) && !have.Contains(cp)).ToArray();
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
                    ToGrayscale(ref g.Image);
                    owned.Add(g);
                    have.Add(g.Value);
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

        ReleaseAtlas();
        glyphIndex.Clear();
        if (owned.Count == 0)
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
        var count = owned.Count;
        var all = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            all[i] = owned[i];
            glyphIndex[owned[i].Value] = i;
        }
        var atlas = Pack(all, count, Padding, out var recs);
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

    /// <summary>Frees the texture and tables of the current atlas; the glyph images stay ours.</summary>
    private void ReleaseAtlas()
    {
        if (!loaded) return;
        // Texts drawn earlier in this frame still wait in the batch with this texture's id; draw them
        // now, or the new atlas, which may get the same id, stands in for it and they come out scrambled.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UnloadTexture(font.Texture);
        Raylib_cs.Raylib.MemFree(font.Recs);
        Raylib_cs.Raylib.MemFree(font.Glyphs);
        loaded = false;
    }

    /// <summary>
    /// Packs the glyph images (one byte a pixel) into one grey-alpha image on shelves, tallest first, sized to hold them
    /// all. raylib's own packer sizes its atlas from the glyphs' widths and can make it shorter than
    /// one glyph when a file gives only a few, and then writes past its end.
    /// </summary>
    internal static Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var order = new int[count];
        var heights = new int[count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            heights[i] = -glyphs[i].Image.Height;
            int gw = glyphs[i].Image.Width + 2 * padding, gh = glyphs[i].Image.Height + 2 * padding;
            area += (long)gw * gh;
            widest = Math.Max(widest, gw);
        }
        Array.Sort(heights, order);
        var width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2))));
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            int gw = glyphs[i].Image.Width + 2 * padding, gh = glyphs[i].Image.Height + 2 * padding;
            if (x + gw > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            places[i] = (x + padding, y + padding);
            x += gw;
            rowHeight = Math.Max(rowHeight, gh);
        }
        var height = NextPowerOfTwo(Math.Max(1, y + rowHeight));
        // white everywhere, coverage in alpha: filtered edges do not darken
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2));
        for (var p = 0; p < width * height; p++) data[p * 2] = 255;
        recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var (px, py) = places[i];
            var src = (byte*)img.Data;
            if (src != null)
                for (var gy = 0; gy < img.Height; gy++)
                    for (var gx = 0; gx < img.Width; gx++)
                        data[((py + gy) * width + px + gx) * 2 + 1] = src[gy * img.Width + gx];
            recs[i] = new Rectangle(px, py, img.Width, img.Height);
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static void ToGrayscale(ref Image image)
    {
        if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
    }

    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n) p <<= 1;
        return p;
    }

    private static bool IsBlank(int cp) => cp == ' ' || cp == 0xA0 || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200B);

    public void Dispose()
    {
        ReleaseAtlas();
        foreach (var g in owned)
            if (g.Image.Data != null) Raylib_cs.Raylib.UnloadImage(g.Image);
        owned.Clear();
        have.Clear();
        glyphIndex.Clear();
    }
}
