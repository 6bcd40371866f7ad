/*
 * Uploads an engine picture to the GPU on its first request, then returns the stored texture until
 * the picture's version number changes. The textures sit in a weak table, so a collected picture
 * leaves its GPU copy behind until Sweep or Dispose frees it. The two built-in textures are
 * created on first use and kept outside that table, so Count and Sweep pass them by.
 */
using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Engine pictures as GPU textures; a changed picture is uploaded again in place, and
/// <see cref="Sweep"/> frees the textures of pictures that no longer exist.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private static readonly Action<RTexture> Free = static gpu => Raylib_cs.Raylib.UnloadTexture(gpu);
    private readonly WeakGpuTable<ETexture, RTexture> textures = new();
    private RTexture white;
    private RTexture softDot;

    /// <summary>A 1 × 1 white texture for plain colours.</summary>
    public RTexture White
    {
        get
        {
            // A default struct has Id 0, which marks the texture as not yet created.
            if (white.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
            }
            return white;
        }
    }

    /// <summary>A round soft spot for particles.</summary>
    public RTexture SoftDot
    {
        get
        {
            if (softDot.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
                softDot = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
                Raylib_cs.Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
            }
            return softDot;
        }
    }

    public RTexture Get(ETexture? texture)
    {
        if (texture == null) return White;
        if (textures.TryGet(texture, out var known, out var version))
        {
            if (version != texture.Version)
            {
                // Same GPU texture, new pixels: handles given out earlier stay valid. The upload
                // uses the stored texture's size, so the picture must keep its dimensions.
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(known, p);
                textures.Set(texture, known, texture.Version);
            }
            return known;
        }
        RTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            // Borrows the pinned managed pixels, so the upload must finish inside this block and
            // the image must not go to UnloadImage, unlike the generated ones above.
            var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        // Filter and wrap are set only at this first upload; a version change resends pixels
        // alone.
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        textures.Set(texture, gpu, texture.Version);
        return gpu;
    }

    public int Count => textures.Count;

    /// <summary>Frees the GPU copies of pictures that no longer exist.</summary>
    public int Sweep() => textures.Sweep(Free);

    public void Dispose()
    {
        textures.Clear(Free);
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        if (softDot.Id != 0) Raylib_cs.Raylib.UnloadTexture(softDot);
    }
}
