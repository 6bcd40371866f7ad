namespace Lanebeat.Engine.Rendering;

/// <summary>
/// A picture in memory (RGBA, 8 bits a channel, rows from the top). The backend uploads it on first
/// use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture data holds {rgba.Length} bytes, {width * height * 4} expected", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>As a sprite: the point it is placed by, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public System.Numerics.Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>As a sprite: how many of its pixels make one world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>Smooth (bilinear) sampling; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Height over width, used to keep a texture's aspect when it is stretched along a path.</summary>
    public float Aspect => (float)Height / Width;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A vertical two-colour gradient, top to bottom.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom, string name = "gradient")
    {
        var t = new Texture2D(width, height, null, name);
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0 : (float)y / (height - 1));
            for (var x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }
}
