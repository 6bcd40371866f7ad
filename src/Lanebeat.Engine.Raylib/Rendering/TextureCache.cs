using Raylib_cs;
using ETexture = Lanebeat.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>Engine pictures as GPU textures; a changed picture is uploaded again in place.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<ETexture, (RTexture Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private RTexture white;
    private RTexture softDot;

    /// <summary>A 1 × 1 white texture for plain colours.</summary>
    public RTexture White
    {
        get
        {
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
        if (textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Gpu, p);
                textures[texture] = (e.Gpu, texture.Version);
            }
            return e.Gpu;
        }
        RTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        textures.Clear();
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        if (softDot.Id != 0) Raylib_cs.Raylib.UnloadTexture(softDot);
    }
}
