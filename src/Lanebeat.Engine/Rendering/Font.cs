namespace Lanebeat.Engine.Rendering;

public enum FontRole
{
    /// <summary>Body text, lists, messages: a regular humanist sans.</summary>
    Plain,
    /// <summary>Titles, numbers, buttons: bold.</summary>
    Display,
}

/// <summary>
/// A font as texts refer to it. The backend turns a role into real font files (with fallbacks per
/// script) and glyph atlases; the engine only needs the role to measure and draw.
/// </summary>
public sealed class Font
{
    public static readonly Font Plain = new("Plain", FontRole.Plain);
    public static readonly Font Display = new("Display", FontRole.Display);

    public Font(string name, FontRole role)
    {
        Name = name;
        Role = role;
    }

    public string Name { get; }
    public FontRole Role { get; }

    public override string ToString() => $"{Name} ({Role})";
}
