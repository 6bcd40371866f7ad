using Lanebeat.Engine.Raylib.Fonts;
using Raylib_cs;

namespace Lanebeat.Tests.Visual;

/// <summary>
/// The shelf packer keeps a clear border round every glyph, so filtered sampling of one glyph's quad (which takes
/// in its padding) never reaches a neighbour's coverage. No window is needed: only raylib's allocator.
/// </summary>
public sealed unsafe class GlyphPackingTests
{
    /// <summary>Solid glyph images of the given sizes (full coverage everywhere, so any bleed shows).</summary>
    private static GlyphInfo* Glyphs((int W, int H)[] sizes)
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizes.Length * sizeof(GlyphInfo)));
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var data = (byte*)Raylib.MemAlloc((uint)(w * h));
            for (var p = 0; p < w * h; p++) data[p] = 255;
            glyphs[i] = new GlyphInfo
            {
                Value = 'a' + i,
                Image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }

        return glyphs;
    }

    [Theory]
    [InlineData(GlyphAtlas.Padding)]
    [InlineData(1)]
    public void EveryGlyphHasAClearBorderOfThePaddingAndNoTwoOverlap(int padding)
    {
        (int, int)[] sizes = [(9, 14), (9, 14), (3, 3), (12, 18), (1, 1), (9, 14), (30, 4), (9, 14), (7, 20), (5, 9), (9, 14), (16, 16)];
        var glyphs = Glyphs(sizes);
        var atlas = GlyphAtlas.Pack(glyphs, sizes.Length, padding, out var recs);
        try
        {
            var alpha = (byte*)atlas.Data;
            int A(int x, int y) => x < 0 || y < 0 || x >= atlas.Width || y >= atlas.Height ? 0 : alpha[(y * atlas.Width + x) * 2 + 1];
            var owner = new int[atlas.Width * atlas.Height];
            for (var i = 0; i < sizes.Length; i++)
            {
                var r = recs[i];
                Assert.Equal(sizes[i], ((int)r.Width, (int)r.Height));
                // the padded box lies inside the atlas and is clear outside the glyph itself
                Assert.True(r.X >= padding && r.Y >= padding && r.X + r.Width + padding <= atlas.Width && r.Y + r.Height + padding <= atlas.Height, $"glyph {i} at {r.X},{r.Y}");
                for (var y = (int)r.Y - padding; y < r.Y + r.Height + padding; y++)
                {
                    for (var x = (int)r.X - padding; x < r.X + r.Width + padding; x++)
                    {
                        var inside = x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
                        Assert.True(inside ? A(x, y) == 255 : A(x, y) == 0, $"glyph {i}: texel {x},{y} reads {A(x, y)}");
                        ref var o = ref owner[y * atlas.Width + x];
                        Assert.True(o == 0, $"glyph {i}'s padded box overlaps glyph {o - 1}'s at {x},{y}");
                        o = i + 1;
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            for (var i = 0; i < sizes.Length; i++) Raylib.UnloadImage(glyphs[i].Image);
            Raylib.MemFree(glyphs);
        }
    }
}
