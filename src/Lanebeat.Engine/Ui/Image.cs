/*
 * Turns a rectangle into coloured triangles whose UVs point into an optional sprite. The setters
 * only mark the mesh dirty; Graphic.GetVertices later clears the vertex list, calls OnPopulateMesh
 * and then runs the mesh modifiers. OnPopulateMesh first fits the rectangle to the picture, then
 * picks a quad, a rounded fan or a radial fan. Vertex positions are local with Y up. The fitting
 * and filling change only what is drawn: the inherited Raycast still tests the whole
 * RectTransform.
 */
using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// A picture or a plain panel (optionally with rounded corners and a rim), tinted by its colour;
/// filled images show a horizontal, vertical or radial share of themselves.
/// </summary>
public class Image : Graphic
{
    private Texture2D? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1;
    private bool fillClockwise = true;
    private int fillOrigin;
    private float cornerRadius;
    private bool preserveAspect;

    /// <summary>
    /// Unlike Color, this setter does not compare with the old value, so even assigning the same
    /// sprite causes a rebuild at the next GetVertices.
    /// </summary>
    public Texture2D? Sprite { get => sprite; set { sprite = value; SetVerticesDirty(); } }
    public override Texture2D? MainTexture => sprite;
    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public float FillAmount { get => fillAmount; set { fillAmount = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); } }
    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 left, 2 top, 3 right.</summary>
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>Rounded corners in canvas units (plain panels and pictures alike).</summary>
    public float CornerRadius { get => cornerRadius; set { cornerRadius = Math.Max(0, value); SetVerticesDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }

    protected override void OnPopulateMesh(VertexList vh)
    {
        var r = RectTransform.Rect;
        // The size checks keep the ratio below from dividing by zero.
        if (preserveAspect && sprite != null && r.Width > 0 && r.Height > 0)
        {
            var aspect = (float)sprite.Width / sprite.Height;
            // A rectangle wider than the picture keeps its height and loses width equally on both
            // sides: a square picture in 200 x 100 becomes 100 wide, moved 50 to the right.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = r with { X = r.X + (r.Width - w) / 2, Width = w };
            }
            else
            {
                var h = r.Width / aspect;
                r = r with { Y = r.Y + (r.Height - h) / 2, Height = h };
            }
        }
        if (type == ImageType.Filled)
        {
            // Returning before anything is added leaves the mesh empty; AddRadial would otherwise
            // still emit one flat triangle, since it makes at least one step.
            if (fillAmount <= 0) return;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    {
                        var w = r.Width * fillAmount;
                        // Origin 1 keeps the right edge fixed, so the bar grows leftwards; any
                        // other value grows from the left.
                        var x = fillOrigin == 1 ? r.XMax - w : r.X;
                        AddRect(vh, r, new UiRect(x, r.Y, w, r.Height));
                        return;
                    }
                case FillMethod.Vertical:
                    {
                        var h = r.Height * fillAmount;
                        var y = fillOrigin == 1 ? r.YMax - h : r.Y;
                        AddRect(vh, r, new UiRect(r.X, y, r.Width, h));
                        return;
                    }
                default:
                    AddRadial(vh, r);
                    return;
            }
        }
        if (cornerRadius > 0) AddRounded(vh, r);
        else AddRect(vh, r, r);
    }

    private void AddRect(VertexList vh, UiRect full, UiRect part)
    {
        // UVs are measured against the full rectangle, so a partial fill crops the picture instead
        // of squeezing it: the left 25% of a bar gets U from 0 to 0.25.
        var uvMin = UvOf(full, part.Min);
        var uvMax = UvOf(full, part.Max);
        // Corners are rounded only when the part covers the whole rectangle; a partly filled bar
        // is a plain quad.
        if (cornerRadius > 0 && part == full) { AddRounded(vh, full); return; }
        vh.AddQuad(part.Min, part.Max, Color, uvMin, uvMax);
    }

    // UV (0,0) is the picture's bottom-left.
    private static Vector2 UvOf(UiRect full, Vector2 p) =>
        new(full.Width == 0 ? 0 : (p.X - full.X) / full.Width, full.Height == 0 ? 0 : (p.Y - full.Y) / full.Height);

    private void AddRounded(VertexList vh, UiRect r)
    {
        // The radius is capped at half the shorter side so that corner arcs cannot overlap: 30 on
        // a 200 x 40 panel becomes 20, giving a pill.
        var rad = MathF.Min(cornerRadius, MathF.Min(r.Width, r.Height) / 2);
        const int steps = 6;
        var centre = vh.AddVert(r.Center, Color, new Vector2(0.5f, 0.5f));
        var first = vh.CurrentVertCount;
        // The order must match the angles below: top right covers 0 to 90 degrees, then top left,
        // bottom left and bottom right, so the rim runs once around anticlockwise.
        Span<Vector2> corners = [new(r.XMax - rad, r.YMax - rad), new(r.X + rad, r.YMax - rad), new(r.X + rad, r.Y + rad), new(r.XMax - rad, r.Y + rad)];
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= steps; s++)
            {
                var a = (c * 90 + 90f * s / steps) * MathF.PI / 180;
                var p = corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
                vh.AddVert(p, Color, UvOf(r, p));
            }
        var n = vh.CurrentVertCount - first;
        // The rim has 4 x 7 = 28 points; the modulo joins the last to the first, and triangles
        // between neighbouring corners form the straight edges.
        for (var i = 0; i < n; i++) vh.AddTriangle(centre, first + i, first + (i + 1) % n);
    }

    private void AddRadial(VertexList vh, UiRect r)
    {
        // a fan from the centre sweeping fillAmount of a turn from the origin side
        const int steps = 48;
        var startAngle = fillOrigin switch { 1 => 180f, 2 => 90f, 3 => 0f, _ => 270f };
        // Angles grow anticlockwise with Y up, so a clockwise fill needs a negative sweep.
        var sweep = 360f * fillAmount * (fillClockwise ? -1 : 1);
        var centre = vh.AddVert(r.Center, Color, new Vector2(0.5f, 0.5f));
        // Steps shrink with the share: a fill of 0.25 gives 12 triangles of 7.5 degrees each.
        var n = Math.Max(1, (int)MathF.Ceiling(steps * fillAmount));
        var prev = -1;
        for (var i = 0; i <= n; i++)
        {
            var a = (startAngle + sweep * i / n) * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // push the ray out to the rectangle's edge, or to the ellipse of a fully rounded image
            var round = cornerRadius >= MathF.Min(r.Width, r.Height) / 2 - 0.01f;
            // Dividing by the larger component puts the point on a square of half-size 1, so 45
            // degrees lands on its corner (1, 1); the half sizes below then stretch it to the
            // rectangle.
            var k = round ? 1 : 1 / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            var p = r.Center + dir * k * new Vector2(r.Width / 2, r.Height / 2);
            var v = vh.AddVert(p, Color, UvOf(r, p));
            if (prev >= 0) vh.AddTriangle(centre, prev, v);
            prev = v;
        }
    }
}
