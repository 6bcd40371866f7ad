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
    /// <summary>Opacity of the soft glows set around the horizon (0: none), which show the sky turning.</summary>
    public float GlowStrength { get; set; }

    /// <summary>A copy with other glows, the same colours and fog.</summary>
    public SkyMaterial WithGlows(float strength, string? name = null) => new(name ?? Name, Top, Horizon, Bottom)
    {
        FogStart = FogStart, FogEnd = FogEnd, Fog = Fog, GradientHeight = GradientHeight, GlowStrength = strength,
    };

    /// <summary>Sine of the elevation at which the sky reaches its top (and bottom) colour.</summary>
    public float GradientHeight { get; set; } = 0.45f;

    /// <summary>Colour at a view elevation from -1 (straight down) to 1 (straight up).</summary>
    public Color Sample(float elevation)
    {
        var t = Math.Clamp(MathF.Abs(elevation) / MathF.Max(GradientHeight, 1e-3f), 0f, 1f);
        t = MathF.Pow(t, 0.8f);
        return elevation >= 0 ? Color.Lerp(Horizon, Top, t) : Color.Lerp(Horizon, Bottom, t);
    }
}
