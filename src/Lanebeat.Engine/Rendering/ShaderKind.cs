namespace Lanebeat.Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Colour × texture, no lighting.</summary>
    Unlit,
    /// <summary>Diffuse light from the scene's sun plus ambient, plus emission.</summary>
    Lit,
    /// <summary>Like lit, but the emission colour dominates (glowing objects).</summary>
    Emissive,
    /// <summary>Added onto what is behind, no depth write (effects, glows).</summary>
    Additive,
    /// <summary>Alpha blended, no lighting, no depth write.</summary>
    Transparent,
}
