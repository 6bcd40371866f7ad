using Lanebeat.Engine.Rendering;
using ECamera = Lanebeat.Engine.Rendering.Camera;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>Paints the sky gradient behind the scene, its horizon placed by the camera's pitch, with a few stars.</summary>
internal static class SkyRenderer
{
    private static readonly (float X, float Y, float Size)[] Stars = MakeStars();

    public static void Draw(SkyMaterial sky, ECamera cam, int width, int height)
    {
        var fwd = cam.Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        var halfFov = cam.FieldOfView * MathF.PI / 360;
        var horizon = height / 2f - MathF.Tan(pitch) / MathF.Tan(halfFov) * height / 2f;
        var top = sky.Sample(MathF.Sin(Math.Clamp(pitch + halfFov, -1.5f, 1.5f)));
        var bottom = sky.Sample(MathF.Sin(Math.Clamp(pitch - halfFov, -1.5f, 1.5f)));
        var h = (int)Math.Clamp(horizon, 0, height);
        if (h > 0)
            Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, h, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(sky.Horizon));
        if (h < height)
            Raylib_cs.Raylib.DrawRectangleGradientV(0, h, width, height - h, RaylibConvert.ToRaylib(sky.Horizon), RaylibConvert.ToRaylib(bottom));
        // a soft glow band on the horizon
        var band = Math.Max(8, height / 10);
        var glow = Color.Lerp(sky.Horizon, Color.White, 0.25f);
        Raylib_cs.Raylib.DrawRectangleGradientV(0, h - band, width, band, RaylibConvert.ToRaylib(sky.Horizon, 0), RaylibConvert.ToRaylib(glow, 0.55f));
        Raylib_cs.Raylib.DrawRectangleGradientV(0, h, width, band, RaylibConvert.ToRaylib(glow, 0.55f), RaylibConvert.ToRaylib(sky.Horizon, 0));
        foreach (var (x, y, size) in Stars)
        {
            var sy = y * (h - band);
            if (sy <= 0) continue;
            var twinkle = 0.45f + 0.55f * size;
            Raylib_cs.Raylib.DrawCircleV(new System.Numerics.Vector2(x * width, sy), 0.6f + size * 1.3f,
                RaylibConvert.ToRaylib(Color.White, twinkle * (1 - y)));
        }
    }

    private static (float, float, float)[] MakeStars()
    {
        var rng = new Random(20240601);
        var stars = new (float, float, float)[90];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = ((float)rng.NextDouble(), (float)Math.Pow(rng.NextDouble(), 1.4), (float)rng.NextDouble());
        return stars;
    }
}
