/*
 * Copies the current framebuffer into an engine texture, exporting the image first when a path is
 * given; the native image is freed even if a step throws.
 */
using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>Reads the frame being drawn (call before EndDrawing) and optionally saves it as PNG.</summary>
public static unsafe class ScreenCapture
{
    public static ETexture Capture(string? pngPath = null)
    {
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (pngPath != null)
            {
                // The full path gives a bare file name a directory too.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
                Raylib_cs.Raylib.ExportImage(img, pngPath);
            }
            // Forces four bytes per pixel, which the buffer size below relies on.
            Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new ETexture(img.Width, img.Height, bytes, Path.GetFileName(pngPath ?? "screen"));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }
}
