using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>Materials, road pictures and skies of the run scene.</summary>
internal static class RunLook
{
    /// <summary>The seven theme pairs, as the track swings them (obstacle from, obstacle target).</summary>
    public static readonly (Color a, Color b)[] Themes =
    [
        (Color.FromBytes(142, 255, 0), Color.FromBytes(51, 154, 255)),
        (Color.FromBytes(0, 223, 255), Color.FromBytes(255, 32, 147)),
        (Color.FromBytes(255, 58, 0), Color.FromBytes(241, 255, 0)),
        (Color.FromBytes(0, 255, 181), Color.FromBytes(255, 81, 81)),
        (Color.FromBytes(146, 0, 255), Color.FromBytes(251, 255, 0)),
        (Color.FromBytes(0, 223, 255), Color.FromBytes(255, 32, 147)),
        (Color.FromBytes(0, 223, 255), Color.FromBytes(255, 32, 147)),
    ];

    public static SkyMaterial[] Skies()
    {
        var skies = new SkyMaterial[Themes.Length];
        for (var i = 0; i < skies.Length; i++)
        {
            var (a, b) = Themes[i];
            var top = Color.Lerp(Color.FromHex("#0B0820"), b, 0.18f);
            var horizon = Color.Lerp(Color.FromHex("#1A1240"), a, 0.45f);
            var bottom = Color.FromHex("#06040F");
            skies[i] = new SkyMaterial("Sky " + i, top, horizon, bottom) { FogStart = 160, FogEnd = 520 };
        }
        return skies;
    }

    /// <summary>Line colours of the road models, in model order; the first is the neutral cyan every theme suits.</summary>
    public static readonly Color[] RoadLines =
    [
        Color.FromHex("#2EF2FF"), Color.FromHex("#FF2093"), Color.FromHex("#FFC83D"), Color.FromHex("#8EFF00"),
        Color.FromHex("#B040FF"), Color.FromHex("#FF5B2E"), Color.FromHex("#00FFB5"), Color.FromHex("#F1FF00"),
    ];

    /// <summary>One road material per road model: a dark surface with glowing lane lines and edges.</summary>
    public static Material[] Roads(int count)
    {
        var result = new Material[Math.Max(1, count)];
        for (var i = 0; i < result.Length; i++)
        {
            var lines = RoadLines[i % RoadLines.Length];
            // The content's surface for this road model, the one its icon and preview show; a drawn one without it.
            var picture = RunAssets.LoadTexture(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pictures/Roads/road_{0:00}_texture", i + 1));
            var m = new Material(ShaderKind.Lit, "Road " + (i + 1))
            {
                MainTexture = picture ?? RoadTexture(lines, Color.FromHex("#120E2A"), i),
                // Kept dark under the sun so the lines and edges carry the light.
                Color = new Color(0.72f, 0.72f, 0.78f),
                EmissionColor = Color.Lerp(Color.Black, lines, 0.06f),
            };
            result[i] = m;
        }
        return result;
    }

    private static Texture2D RoadTexture(Color line, Color surface, int variant)
    {
        const int w = 64, h = 64;
        var t = new Texture2D(w, h, null, "road-" + variant);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var c = surface;
                // Subtle cross bands that show the speed.
                if ((y / 8 + variant) % 2 == 0) c = Color.Lerp(c, Color.Black, 0.25f);
                var edge = MathF.Min(u, 1 - u);
                // The two lanes (at ±2.3 of 10) as faint glowing tracks, so the player reads them ahead.
                var lane = MathF.Abs(MathF.Abs(u - 0.5f) - 0.23f);
                if (lane < 0.09f) c = Color.Lerp(c, line, 0.10f * (1 - lane / 0.09f));
                if (edge < 0.035f) c = Color.Lerp(line, Color.White, 0.25f);
                else if (edge < 0.07f) c = Color.Lerp(c, line, 0.5f * (0.07f - edge) / 0.035f);
                // The centre line, dashed, between the two lanes.
                if (MathF.Abs(u - 0.5f) < 0.015f && y % 32 < 20) c = Color.Lerp(line, Color.White, 0.4f);
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    public static Material Emissive(string name, Color color, float glow = 0.8f) =>
        new(ShaderKind.Emissive, name) { Color = color, EmissionColor = Color.Lerp(Color.Black, color, glow) };

    public static Material Additive(string name, Color color) => new(ShaderKind.Additive, name) { Color = color, TintColor = color };
}

/// <summary>Keeps a material's emission at a share of its colour, for colours that change while the run plays.</summary>
internal sealed class MaterialGlow : Component
{
    private Material? material;
    private float share;

    public void Follow(Material m, float glowShare)
    {
        material = m;
        share = glowShare;
    }

    protected override void LateUpdate()
    {
        if (material != null) material.EmissionColor = Color.Lerp(Color.Black, material.Color, share);
    }
}
