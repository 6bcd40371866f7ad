/*
 * Turns screenshots into numbers that tests can assert on: how many colours they hold, where two
 * of them differ, and how much of a box stands out from its background. All measures read four
 * bytes a pixel, row by row, and ignore alpha. Differs is the per-pixel test behind ChangedByHalf,
 * and Key gives InkIn its exact colours; ScreenBox yields the pixel box of an interface element.
 */
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Tests.Visual;

/// <summary>Measures on screenshots: variety of colour, and where two shots differ.</summary>
internal static class ScreenshotChecks
{
    /// <summary>Where an element is drawn, in window pixels (y down), through the canvas it is on.</summary>
    public static (int X0, int Y0, int X1, int Y1) ScreenBox(Lanebeat.Engine.Ui.RectTransform rt)
    {
        Lanebeat.Engine.Ui.Canvas? canvas = null;
        // Climbs from the element itself towards the root and stops at the nearest canvas; an
        // element with no canvas above it fails the assertion.
        for (var t = rt.Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Lanebeat.Engine.Ui.Canvas>();
        Assert.NotNull(canvas);
        var r = rt.CanvasRect;
        var a = canvas.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        // The conversion may flip the vertical axis, so the corners are sorted again to keep X0 <=
        // X1 and Y0 <= Y1.
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    /// <summary>A saved PNG (a child process's screenshot) as RGBA pixels.</summary>
    public static unsafe ETexture LoadPng(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // The conversion must come before the copy, which counts on exactly 4 bytes a pixel
            // whatever format the PNG had.
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            // The pixels are copied to managed memory because UnloadImage frees the native ones.
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ETexture(image.Width, image.Height, bytes, Path.GetFileName(path));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Number of distinct colours, quantised to 5 bits a channel.</summary>
    public static int DistinctColours(ETexture shot)
    {
        var set = new HashSet<int>();
        var p = shot.Pixels;
        // Dropping the low 3 bits of each channel keeps tiny shading differences from counting:
        // (255, 128, 7) becomes 31, 16, 0, the same as (250, 130, 0).
        for (var i = 0; i < p.Length; i += 4) set.Add((p[i] >> 3) << 10 | (p[i + 1] >> 3) << 5 | (p[i + 2] >> 3));
        return set.Count;
    }

    /// <summary>Distinct colours (5 bits a channel) in a box of pixels.</summary>
    public static int DistinctColoursIn(ETexture shot, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        // The box is clipped to the shot and its far edges are exclusive; a box wholly outside
        // gives 0.
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            {
                var i = (y * shot.Width + x) * 4;
                set.Add((shot.Pixels[i] >> 3) << 10 | (shot.Pixels[i + 1] >> 3) << 5 | (shot.Pixels[i + 2] >> 3));
            }
        return set.Count;
    }

    /// <summary>
    /// Sums the differences of red, green and blue: 8 in each makes 24 and does not count, while 9,
    /// 8 and 8 makes 25 and does. The index comes from the width of a, so both shots must have the
    /// same size.
    /// </summary>
    public static bool Differs(ETexture a, ETexture b, int x, int y, int threshold = 24)
    {
        var i = (y * a.Width + x) * 4;
        var d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
        return d > threshold;
    }

    /// <summary>Pixels that changed between two shots, split into the upper and lower half.</summary>
    public static (int Upper, int Lower) ChangedByHalf(ETexture a, ETexture b)
    {
        int upper = 0, lower = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (Differs(a, b, x, y))
                {
                    // With an odd height the middle row counts as lower: of 5 rows, 2 are upper
                    // and 3 lower.
                    if (y < a.Height / 2) upper++;
                    else lower++;
                }
        return (upper, lower);
    }

    /// <summary>Pixels in a box that differ from the box's most common colour (ink on a background).</summary>
    public static int InkIn(ETexture shot, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Clamp(x0, 0, shot.Width - 1); x1 = Math.Clamp(x1, 0, shot.Width);
        y0 = Math.Clamp(y0, 0, shot.Height - 1); y1 = Math.Clamp(y1, 0, shot.Height);
        var counts = new Dictionary<int, int>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var k = Key(shot, x, y);
                counts[k] = counts.GetValueOrDefault(k) + 1;
            }
        // A box with no width or height has no colours, and MaxBy would have no entry to return.
        if (counts.Count == 0) return 0;
        var background = counts.MaxBy(kv => kv.Value).Key;
        var ink = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * shot.Width + x) * 4;
                var d = Math.Abs(shot.Pixels[i] - ((background >> 16) & 255)) + Math.Abs(shot.Pixels[i + 1] - ((background >> 8) & 255)) +
                        Math.Abs(shot.Pixels[i + 2] - (background & 255));
                // On white, a grey of 230 differs by 75 and stays background, while 200 differs by
                // 165 and is ink, so faint smoothing at the edges of letters is left out.
                if (d > 90) ink++;
            }
        return ink;
    }

    /// <summary>
    /// Packs red, green and blue into 24 bits without rounding, so InkIn can take the background's
    /// channels back out by shifting.
    /// </summary>
    private static int Key(ETexture s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return s.Pixels[i] << 16 | s.Pixels[i + 1] << 8 | s.Pixels[i + 2];
    }
}
