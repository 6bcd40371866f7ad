namespace Lanebeat.Engine.Rendering;

/// <summary>A vertical gradient sky: top at the zenith, horizon at eye level, bottom below it.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public string Name { get; set; }
    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Bottom { get; set; }
    /// <summary>Fog towards the horizon colour: objects fade into the sky between these distances.</summary>
    public float FogStart { get; set; } = 120;
    public float FogEnd { get; set; } = 420;
    public bool Fog { get; set; } = true;

    /// <summary>Colour at a view elevation from -1 (straight down) to 1 (straight up).</summary>
    public Color Sample(float elevation)
    {
        elevation = Math.Clamp(elevation, -1f, 1f);
        return elevation >= 0
            ? Color.Lerp(Horizon, Top, MathF.Pow(elevation, 0.45f))
            : Color.Lerp(Horizon, Bottom, MathF.Pow(-elevation, 0.45f));
    }
}
