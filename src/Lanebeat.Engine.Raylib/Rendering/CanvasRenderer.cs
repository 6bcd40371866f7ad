/*
 * Draw refits one canvas on each call and stores the fit (canvas, scale, offset) in fields that
 * ToScreen reads, so the other methods only work during a Draw. Walk then visits the tree depth
 * first, passing matrix, alpha and clip down as arguments, so one branch cannot affect its
 * siblings. DrawGraphic and DrawText turn vertices into rlgl batch calls. The clip actually in
 * force is shared state, and Walk calls SetClip before each graphic to bring it up to date.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Fonts;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Raylib_cs;
using Transform = Lanebeat.Engine.Core.Transform;
using EColor = Lanebeat.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Draws a canvas: its tree in order, each graphic's vertices fitted into the window, fade groups
/// multiplying alpha, masks clipping by scissor. Texts pick the glyph atlas nearest their size on
/// screen and snap glyphs to whole pixels, so they stay crisp at any window size.
/// </summary>
internal sealed unsafe class CanvasRenderer
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private Canvas canvas = null!;
    private float scale;
    private Vector2 offset;
    /// <summary>
    /// Clip the scissor is set to now; UiRect.Infinite stands for no scissor.
    /// </summary>
    private UiRect currentClip;
    private bool clipping;

    public CanvasRenderer(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>
    /// Enabled graphics reached by the last Draw, including those that turned out to have no
    /// indices or glyphs.
    /// </summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(Canvas c, int screenWidth, int screenHeight) => Draw(c, screenWidth, screenHeight, screenWidth, screenHeight);

    /// <summary>
    /// Draws into a target of its own size (the interface's backing size) fitted as the canvas fits the window;
    /// the canvas keeps the window's size for the pointer.
    /// </summary>
    public void Draw(Canvas c, int screenWidth, int screenHeight, int targetWidth, int targetHeight)
    {
        canvas = c;
        c.ScreenSize = new Vector2(screenWidth, screenHeight);
        var target = new Vector2(targetWidth, targetHeight);
        // The smaller ratio keeps the whole reference area visible, and the offset centres it. A
        // 100x200 reference in a 300x400 target gives scale 2 and offset (50, 0).
        scale = MathF.Min(target.X / c.ReferenceSize.X, target.Y / c.ReferenceSize.Y);
        offset = (target - c.ReferenceSize * scale) / 2;
        GraphicsDrawn = 0;
        currentClip = UiRect.Infinite;
        clipping = false;
        // ToScreen's vertical flip, or a mirrored matrix, reverses a triangle's winding, and
        // culling could then drop it. Batched vertices are drawn only at the flush, so that comes
        // before culling is enabled again.
        Rlgl.DisableBackfaceCulling();
        Walk(c.Transform, Matrix3x2.Identity, 1, UiRect.Infinite);
        SetClip(UiRect.Infinite);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Canvas y grows upwards and screen y downwards. With reference height 200, scale 2 and offset
    /// (50, 0), canvas point (10, 190) lands on (70, 20).
    /// </summary>
    private Vector2 ToScreen(Vector2 canvasPoint) =>
        offset + new Vector2(canvasPoint.X, canvas.ReferenceSize.Y - canvasPoint.Y) * scale;

    private void Walk(Transform t, Matrix3x2 parent, float alpha, UiRect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        // Row-vector order: the local matrix applies first, then the parent's. An object without a
        // RectTransform passes its parent's matrix on.
        var m = rt != null ? rt.LocalMatrix * parent : parent;
        var group = obj.GetComponent<FadeGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // Ends the whole subtree, so a group that ignores its parents is still not reached below
        // an ancestor this faint.
        if (alpha <= 0.002f) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled)
            {
                SetClip(clip);
                if (g is Text text) DrawText(text, m, alpha);
                else DrawGraphic(g, m, alpha);
                GraphicsDrawn++;
            }
        // Applied after the object's own graphics, so a mask clips its children but not itself.
        // Intersecting means a nested mask can only narrow the clip.
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && rt != null)
        {
            var r = rt.Rect;
            // A mirrored matrix can swap the two corners, hence the Min and Max below.
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            clip = clip.Intersect(UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), m, alpha, clip);
    }

    private void SetClip(UiRect clip)
    {
        if (clip == currentClip) return;
        currentClip = clip;
        // Vertices already batched belong to the old clip and must be drawn before the scissor
        // changes. The equality test above spares this flush between graphics sharing a clip.
        Rlgl.DrawRenderBatchActive();
        if (clip == UiRect.Infinite)
        {
            if (clipping) Raylib_cs.Raylib.EndScissorMode();
            clipping = false;
            return;
        }
        var tl = ToScreen(new Vector2(clip.X, clip.YMax));
        var br = ToScreen(new Vector2(clip.XMax, clip.Y));
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(tl.X), (int)MathF.Floor(tl.Y),
            Math.Max(0, (int)MathF.Ceiling(br.X - tl.X)), Math.Max(0, (int)MathF.Ceiling(br.Y - tl.Y)));
        clipping = true;
    }

    private static RColor Rgba(EColor c, float alpha) => RaylibConvert.ToRaylib(c, alpha);

    private void DrawGraphic(Graphic g, Matrix3x2 m, float alpha)
    {
        var vh = g.GetVertices();
        var idx = vh.Indices;
        if (idx.Count == 0) return;
        var verts = vh.Vertices;
        var texture = textures.Get(g.MainTexture).Id;
        // A picture gets a batch of its own, its texture set after the mode: switching the draw mode
        // resets the batch's texture to the default white one.
        var picture = g.MainTexture != null;
        if (picture) Rlgl.DrawRenderBatchActive();
        // Each index emits one vertex. Room is checked before Begin so that a full batch is
        // flushed between shapes.
        Rlgl.CheckRenderBatchLimit(idx.Count);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (var i = 0; i < idx.Count; i++)
        {
            var v = verts[idx[i]];
            var c = Rgba(v.Color, alpha);
            var p = ToScreen(Vector2.Transform(v.Position, m));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, 1 - v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (picture) Rlgl.DrawRenderBatchActive();
    }

    private void DrawText(Text text, Matrix3x2 m, float alpha)
    {
        var vh = text.GetVertices();
        var cps = text.GlyphCodePoints;
        if (cps.Count == 0) return;
        var verts = vh.Vertices;
        // Length of the transformed x axis, which rotation leaves unchanged. Layout size 20 under
        // a doubling matrix and scale 1.5 asks for a 60-pixel atlas.
        var unitScale = new Vector2(m.M11, m.M12).Length() * scale;
        var size = text.LaidOutSize;
        var atlas = fonts.AtlasFor(text.Font, size * unitScale);
        var font = atlas.Font;
        float tw = font.Texture.Width, th = font.Texture.Height, pad = font.GlyphPadding;
        // Layout units per atlas pixel: size 20 from a base size of 40 gives 0.5.
        var k = size / font.BaseSize;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.CheckRenderBatchLimit(cps.Count * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < cps.Count; i++)
        {
            // The quad index follows i, so a skipped glyph does not shift the ones after it.
            if (!atlas.TryGlyph(cps[i], out var gi)) continue;
            UiVertex bl = verts[i * 4], tl = verts[i * 4 + 1], tr = verts[i * 4 + 2], br = verts[i * 4 + 3];
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            var lineH = tl.Position.Y - bl.Position.Y;
            var quadW = tr.Position.X - tl.Position.X;
            var topPad = (lineH - size) / 2;
            var x0 = tl.Position.X + (g.OffsetX - pad) * k;
            var y0 = tl.Position.Y - topPad - (g.OffsetY - pad) * k;
            // Position, size and texture coordinates all grow by the same padding, so the glyph
            // itself keeps its scale. Width 10, padding 4 and k 0.5 give a quad 9 wide, starting 2
            // further left.
            var w = (rec.Width + 2 * pad) * k;
            var h = (rec.Height + 2 * pad) * k;
            // snap the glyph's corner to a whole pixel; its size follows unchanged
            var s0 = ToScreen(Vector2.Transform(new Vector2(x0, y0), m));
            // Computed once and added to all four corners, so the glyph moves without distorting:
            // a corner at 12.3 shifts by -0.3.
            var snap = new Vector2(MathF.Round(s0.X), MathF.Round(s0.Y)) - s0;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            Vertex(x0, y0, u0, v0);
            Vertex(x0, y0 - h, u0, v1);
            Vertex(x0 + w, y0 - h, u1, v1);
            Vertex(x0 + w, y0, u1, v0);

            void Vertex(float x, float y, float u, float v)
            {
                // colour from the quad's corners, so gradients laid on the quads carry onto the glyph
                var fx = quadW == 0 ? 0 : Math.Clamp((x - tl.Position.X) / quadW, 0f, 1f);
                // Padded corners can lie outside the layout quad; clamping keeps them at its edge
                // colours instead of extrapolating. A zero height takes the bottom colour.
                var fy = lineH == 0 ? 0 : Math.Clamp((y - bl.Position.Y) / lineH, 0f, 1f);
                var bottom = EColor.LerpUnclamped(bl.Color, br.Color, fx);
                var top = EColor.LerpUnclamped(tl.Color, tr.Color, fx);
                var c = Rgba(EColor.LerpUnclamped(bottom, top, fy), alpha);
                var p = ToScreen(Vector2.Transform(new Vector2(x, y), m)) + snap;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u, v);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
