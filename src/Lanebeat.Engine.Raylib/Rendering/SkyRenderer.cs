using Lanebeat.Engine.Rendering;
using ECamera = Lanebeat.Engine.Rendering.Camera;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Paints the sky behind the scene: the gradient with its horizon placed by the camera's pitch, and stars and
/// soft glows fixed around the whole horizon, so turning the camera turns the sky with it.
/// </summary>
internal static class SkyRenderer
{
    private const float Tau = MathF.PI * 2;
    // Azimuth (radians), elevation (radians above the horizon), size 0..1.
    private static readonly (float Azimuth, float Elevation, float Size)[] Stars = MakeStars();
    private static readonly (float Azimuth, float Elevation, float Radius, float Mix)[] Glows =
    [
        (0.0f, 0.30f, 0.42f, 0.55f), (1.15f, 0.55f, 0.30f, 0.9f), (2.2f, 0.22f, 0.48f, 0.35f),
        (3.3f, 0.45f, 0.36f, 0.75f), (4.4f, 0.18f, 0.40f, 0.6f), (5.4f, 0.60f, 0.28f, 1f),
    ];

    public static void Draw(SkyMaterial sky, ECamera cam, int width, int height)
    {
        var fwd = cam.Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        var yaw = MathF.Atan2(fwd.X, fwd.Z);
        var halfFov = cam.FieldOfView * MathF.PI / 360;
        var tanV = MathF.Tan(halfFov);
        var tanH = tanV * width / Math.Max(1, height);
        var horizon = height / 2f - MathF.Tan(pitch) / tanV * height / 2f;
        var top = sky.Sample(MathF.Sin(Math.Clamp(pitch + halfFov, -1.5f, 1.5f)));
        var bottom = sky.Sample(MathF.Sin(Math.Clamp(pitch - halfFov, -1.5f, 1.5f)));
        var h = (int)Math.Clamp(horizon, 0, height);
        if (h > 0)
            Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, h, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(sky.Horizon));
        if (h < height)
            Raylib_cs.Raylib.DrawRectangleGradientV(0, h, width, height - h, RaylibConvert.ToRaylib(sky.Horizon), RaylibConvert.ToRaylib(bottom));

        // glows in the sky's own colours, lighter than its horizon
        var light = Color.Lerp(sky.Horizon, Color.White, 0.35f);
        foreach (var (az, el, radius, mix) in Glows)
        {
            if (sky.GlowStrength <= 0) break;
            if (!Project(az, el, yaw, pitch, tanH, tanV, width, height, 0.6f, out var p)) continue;
            var col = Color.Lerp(sky.Horizon, light, mix);
            Raylib_cs.Raylib.DrawCircleGradient((int)p.X, (int)p.Y, radius * height, RaylibConvert.ToRaylib(col, sky.GlowStrength), RaylibConvert.ToRaylib(col, 0));
        }

        // a soft glow band on the horizon
        var band = Math.Max(8, height / 10);
        var glow = Color.Lerp(sky.Horizon, Color.White, 0.25f);
        Raylib_cs.Raylib.DrawRectangleGradientV(0, h - band, width, band, RaylibConvert.ToRaylib(sky.Horizon, 0), RaylibConvert.ToRaylib(glow, 0.55f));
        Raylib_cs.Raylib.DrawRectangleGradientV(0, h, width, band, RaylibConvert.ToRaylib(glow, 0.55f), RaylibConvert.ToRaylib(sky.Horizon, 0));
        foreach (var (az, el, size) in Stars)
        {
            if (!Project(az, el, yaw, pitch, tanH, tanV, width, height, 0.05f, out var p) || p.Y > h - band) continue;
            var twinkle = 0.45f + 0.55f * size;
            var fade = Math.Clamp(el / 0.35f, 0f, 1f);
            Raylib_cs.Raylib.DrawCircleV(p, 0.6f + size * 1.3f, RaylibConvert.ToRaylib(Color.White, twinkle * fade));
        }
    }

    /// <summary>A direction on the sky to a screen point; false when it is behind or well off the screen.</summary>
    private static bool Project(float azimuth, float elevation, float yaw, float pitch, float tanH, float tanV, int width, int height, float margin, out System.Numerics.Vector2 p)
    {
        var d = azimuth - yaw;
        d -= Tau * MathF.Floor((d + MathF.PI) / Tau);
        p = default;
        if (MathF.Abs(d) > 1.45f) return false;
        var x = MathF.Tan(d) / tanH;
        if (MathF.Abs(x) > 1 + margin * 2) return false;
        var e = Math.Clamp(elevation - pitch, -1.45f, 1.45f);
        // further from the middle the same elevation sits higher: divide by the cosine of the turn
        var y = MathF.Tan(e) / MathF.Cos(d) / tanV;
        p = new System.Numerics.Vector2(width / 2f * (1 + x), height / 2f * (1 - y));
        return true;
    }

    private static (float, float, float)[] MakeStars()
    {
        var rng = new Random(20240601);
        var stars = new (float, float, float)[320];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = ((float)rng.NextDouble() * Tau, 0.04f + 1.2f * (float)Math.Pow(rng.NextDouble(), 1.6), (float)rng.NextDouble());
        return stars;
    }
}
