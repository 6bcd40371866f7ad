namespace Lanebeat;

/// <summary>What the three picture loaders share: the packaged-file address and the picture made from a texture.</summary>
public static class PackagedPicture
{
    /// <summary>The tint of a picture shown greyed, (180, 180, 180, 255).</summary>
    public static readonly Color Grey = Color.FromBytes(180, 180, 180, 255);

    public const float PixelsPerUnit = 100;

    /// <summary>The address of a file in the packaged "files/" folder.</summary>
    public static string StreamingURL(World world, string fName) => FileAddress.From(world.Paths.PackagedFolder + "/files/" + fName);

    /// <summary>The whole texture as a picture, pivot at its centre, 100 pixels per unit.</summary>
    public static Texture2D CreateSprite(Texture2D texture)
    {
        texture.Pivot = new Vector2(0.5f, 0.5f);
        texture.PixelsPerUnit = PixelsPerUnit;
        return texture;
    }

    /// <summary>Whether a finished request brought a picture back.</summary>
    public static bool Succeeded(WebRequest request) => !request.IsError && request.Texture != null;
}
