/*
 * Draws trails, particles and 3D texts as textured quads through Rlgl's vertex batch. Draw mirrors
 * the camera's axes and position into raylib's space once, then walks the registry: trails and
 * particles blend additively, texts follow with normal alpha blending, and each quad reaches the
 * batch through Corner. It has to run inside the 3D mode, after the meshes, because effects are
 * tested against the scene's depth but write none. Depth writes are back on afterwards, while
 * backface culling stays off for the caller to restore.
 */
using System.Numerics;
using Lanebeat.Engine.Raylib.Fonts;
using Lanebeat.Engine.Rendering;
using Raylib_cs;
using Color = Lanebeat.Engine.Rendering.Color;
using ECamera = Lanebeat.Engine.Rendering.Camera;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>Particles as glowing billboards, trails as camera-facing ribbons, and 3D texts, inside the 3D pass.</summary>
internal sealed unsafe class EffectsRenderer
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;

    public EffectsRenderer(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(RenderRegistry registry, ECamera cam, float screenHeight)
    {
        var right = RaylibConvert.ToRaylib(cam.Transform.Right);
        var up = RaylibConvert.ToRaylib(cam.Transform.Up);
        var eye = RaylibConvert.ToRaylib(cam.Transform.Position);
        // The batch is drawn with whatever GL state holds when it is flushed, so earlier geometry
        // must go out before depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var trail in registry.Trails)
            if (trail.IsActiveAndEnabled) DrawTrail(trail, eye);
        // Bound once for all emitters, and after the trails because DrawTrail binds its own white
        // texture.
        Rlgl.SetTexture(textures.SoftDot.Id);
        foreach (var e in registry.Particles)
            if (e.IsActiveAndEnabled) DrawParticles(e, right, up, eye);
        Rlgl.SetTexture(0);
        Raylib_cs.Raylib.EndBlendMode();

        foreach (var t in registry.Texts)
            if (t.IsActiveAndEnabled && t.Text.Length > 0) DrawText3D(t, cam, right, up, screenHeight);
        // Flushes the text quads while depth writes are still off; turning the mask on first would
        // let them write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Rlgl stores the current colour and texture coordinate with a vertex when Vertex3f is called,
    /// so that call must come last.
    /// </summary>
    private static void Corner(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Relies on the caller having bound the dot texture and additive blending. Size is a half
    /// extent: the corners lie at plus and minus r and u, so a particle of Size 0.5 is 1 unit
    /// across.
    /// </summary>
    private static void DrawParticles(ParticleEmitter e, Vector3 right, Vector3 up, Vector3 eye)
    {
        var ps = e.Particles;
        Rlgl.CheckRenderBatchLimit(ps.Length * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var p in ps)
        {
            var c = RaylibConvert.ToRaylib(p.Color * (e.Material?.TintColor ?? Color.White));
            var pos = RaylibConvert.ToRaylib(p.Position);
            var r = right * p.Size;
            var u = up * p.Size;
            if (e.StretchSeconds > 0)
            {
                // A streak: from where the particle was StretchSeconds ago to where it is, facing the camera.
                var along = RaylibConvert.ToRaylib(p.Velocity) * (e.StretchSeconds * 0.5f);
                // Half the streak's length, crossed with the view direction, gives its width axis.
                // With speed 10 and StretchSeconds 0.2, along is 1 long; moving the centre back by
                // 1 makes the quad span the last 2 units of travel.
                var side = Vector3.Cross(along, eye - pos);
                // A particle that is still, or moving straight along the line of sight, has no
                // usable side axis and keeps the square billboard.
                if (side.LengthSquared() > 1e-8f && along.LengthSquared() > 1e-8f)
                {
                    r = Vector3.Normalize(side) * p.Size;
                    u = along;
                    pos -= along;
                }
            }
            Corner(pos - r - u, c, 0, 1);
            Corner(pos + r - u, c, 1, 1);
            Corner(pos + r + u, c, 1, 0);
            Corner(pos - r + u, c, 0, 0);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Joins each point to the one before it, so 4 points give 3 quads. Neighbouring quads share an
    /// edge, which keeps the ribbon free of gaps.
    /// </summary>
    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.PointCount;
        if (n < 2) return;
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vector3 prevL = default, prevR = default;
        Raylib_cs.Color prevC = default;
        for (var i = 0; i < n; i++)
        {
            var (pos, age) = trail.GetPoint(i);
            var p = RaylibConvert.ToRaylib(pos);
            // Indices are clamped, so inner points take their direction from both neighbours and
            // the two ends from their single one.
            var next = RaylibConvert.ToRaylib(trail.GetPoint(Math.Min(n - 1, i + 1)).Position);
            var prev = RaylibConvert.ToRaylib(trail.GetPoint(Math.Max(0, i - 1)).Position);
            var along = next - prev;
            var side = Vector3.Cross(along, eye - p);
            // Normalizing a zero-length cross product would give NaN corners, so coincident points
            // or a trail seen end-on fall back to a fixed axis.
            side = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
            var k = Math.Clamp(age / Math.Max(trail.Lifetime, 1e-4f), 0f, 1f); // 0 new, 1 oldest
            // Width 0.4 fading to 0 at half the lifetime gives k = 0.5 and w = 0.2, so the edges
            // lie 0.1 to each side of the point.
            var w = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * k;
            var c = RaylibConvert.ToRaylib(Color.Lerp(trail.StartColor, trail.EndColor, k) * (trail.Material?.TintColor ?? Color.White));
            var l = p - side * (w / 2);
            var r = p + side * (w / 2);
            if (i > 0)
            {
                Corner(prevL, prevC, 0, 0);
                Corner(prevR, prevC, 1, 0);
                Corner(r, c, 1, 1);
                Corner(l, c, 0, 1);
            }
            prevL = l; prevR = r; prevC = c;
        }
        Rlgl.End();
    }

    private void DrawText3D(Text3D t, ECamera cam, Vector3 camRight, Vector3 camUp, float screenHeight)
    {
        fonts.Prepare(t.Font, t.Text);
        // pick the atlas by how tall the text is on screen
        var dist = Vector3.Distance(cam.Transform.Position, t.Transform.Position);
        // Size over the visible height at that distance, times the screen height. Size 1 at
        // distance 10 with a 90 degree field of view on 720 rows gives 1 / 10 / 1 * 720 / 2 = 36
        // pixels.
        var pixels = t.Size / MathF.Max(dist, 0.01f) / MathF.Tan(cam.FieldOfView * MathF.PI / 360) * screenHeight / 2;
        var atlas = fonts.AtlasFor(t.Font, pixels);
        var font = atlas.Font;
        var right = t.FaceCamera ? camRight : RaylibConvert.ToRaylib(t.Transform.Right);
        var up = t.FaceCamera ? camUp : RaylibConvert.ToRaylib(t.Transform.Up);
        var k = t.Size / font.BaseSize;
        var width = 0f;
        // Measures first so the text can be centred; it skips the same missing glyphs as the
        // drawing loop, or the centring would drift.
        foreach (var cp in t.Text.EnumerateRunes())
            if (atlas.TryGlyph(cp.Value, out var gi)) width += FontLibrary.Advance(atlas, gi) * k;
        // The top left corner of the text: x grows along right, while glyph offsets grow downwards
        // and are therefore subtracted along up.
        var origin = RaylibConvert.ToRaylib(t.Transform.Position) - right * (width / 2) + up * (t.Size / 2);
        var c = RaylibConvert.ToRaylib(t.Color);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.CheckRenderBatchLimit(t.Text.Length * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        var pen = 0f;
        float tw = font.Texture.Width, th = font.Texture.Height;
        foreach (var rune in t.Text.EnumerateRunes())
        {
            if (!atlas.TryGlyph(rune.Value, out var gi)) continue;
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            float pad = font.GlyphPadding;
            var x0 = pen + (g.OffsetX - pad) * k;
            var y0 = (g.OffsetY - pad) * k;
            var w = (rec.Width + 2 * pad) * k;
            var h = (rec.Height + 2 * pad) * k;
            // The texture rectangle grows by the same padding as the quad, so the glyph keeps its
            // scale and its border is included.
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            var tl = origin + right * x0 - up * y0;
            Corner(tl, c, u0, v0);
            Corner(tl - up * h, c, u0, v1);
            Corner(tl - up * h + right * w, c, u1, v1);
            Corner(tl + right * w, c, u1, v0);
            pen += FontLibrary.Advance(atlas, gi) * k;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
