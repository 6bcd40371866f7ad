/*
 * Checks the geometry that UI elements produce: the vertices and colours of images, the mapping
 * between window and canvas, and the rectangles that come from anchors, pivot and scale. Each test
 * sets properties on a fresh scene and then reads the result back through GetVertices, CanvasRect
 * or the canvas conversions. Mesh data is cached until something changes, so the first test
 * compares rebuild counts around its reads.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Ui;

public class GraphicTests
{
    private sealed class Tint : BaseMeshEffect
    {
        public Color By = Color.White;
        /// <summary>
        /// Counts runs of the effect, so a test can tell a cached mesh from a rebuilt one.
        /// </summary>
        public int Calls;

        public override void ModifyMesh(VertexList vh)
        {
            Calls++;
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                var v = vh.GetVertex(i);
                v.Color *= By;
                vh.SetVertex(i, v);
            }
        }
    }

    [Fact]
    public void Mesh_effects_change_vertices_on_every_rebuild_and_only_then()
    {
        var ui = new UiScene();
        var img = ui.Add<Image>("Panel", new Vector2(320, 568), new Vector2(200, 100));
        img.Color = new Color(1, 1, 1, 0.5f);
        var fx = img.AddComponent<Tint>();
        fx.By = new Color(0.5f, 1, 0, 1);
        // The effect multiplies the image's colour channel by channel: (1, 1, 1, 0.5) times (0.5,
        // 1, 0, 1) gives (0.5, 1, 0, 0.5).
        Assert.All(img.GetVertices().Vertices, v => Assert.Equal(new Color(0.5f, 1, 0, 0.5f), v.Color));
        var builds = img.RebuildCount;
        img.GetVertices();
        Assert.Equal(builds, img.RebuildCount); // cached
        img.RectTransform.SizeDelta = new Vector2(300, 100);
        img.GetVertices();
        Assert.Equal(builds + 1, img.RebuildCount);
        // Switching the effect off must itself make the mesh stale, or the tinted vertices would
        // come back from the cache.
        fx.Enabled = false;
        Assert.All(img.GetVertices().Vertices, v => Assert.Equal(new Color(1, 1, 1, 0.5f), v.Color));
        // One call for the first build and one for the resize; the rebuild with the effect off
        // adds none.
        Assert.Equal(2, fx.Calls);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, 100f)]
    public void Linear_fills_cover_their_share_from_the_origin(FillMethod method, int origin, float amount, float minX, float maxX)
    {
        var ui = new UiScene();
        var img = ui.Add<Image>("Bar", new Vector2(320, 568), new Vector2(200, 40));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        // Positions are relative to the bar's centre, so x runs from -100 to 100 and y from -20 to
        // 20. A quarter of 200 is 50: origin 0 covers -100 to -50, origin 1 covers 50 to 100.
        var xs = img.GetVertices().Vertices.Select(v => v.Position.X).ToArray();
        var ys = img.GetVertices().Vertices.Select(v => v.Position.Y).ToArray();
        Assert.Equal(minX, xs.Min(), 3);
        Assert.Equal(maxX, xs.Max(), 3);
        // Half a vertical fill from the bottom ends at -20 + 20 = 0; a horizontal fill keeps the
        // full height up to 20.
        Assert.Equal(method == FillMethod.Vertical ? 0 : 20, ys.Max(), 3);
        // UVs follow the visible share so a picture is cut, not squeezed
        Assert.Equal((minX + 100) / 200, img.GetVertices().Vertices.Min(v => v.Uv.X), 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(1f, 4)]
    public void Radial_fill_sweeps_its_share_of_a_turn(float amount, int quadrants)
    {
        var ui = new UiScene();
        var img = ui.Add<Image>("Ring", new Vector2(320, 568), new Vector2(100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2; // from the top, clockwise
        img.FillAmount = amount;
        var vs = img.GetVertices().Vertices;
        // An empty fill must give no vertices at all, not triangles without area.
        if (quadrants == 0) { Assert.Empty(vs); return; }
        var covered = new HashSet<int>();
        var idx = img.GetVertices().Indices;
        for (var i = 0; i < idx.Count; i += 3)
        {
            // The centroid lies inside its triangle, whereas corners can sit right on the line
            // between two quadrants and be counted in the wrong one.
            var c = (vs[idx[i]].Position + vs[idx[i + 1]].Position + vs[idx[i + 2]].Position) / 3;
            // With x passed first, the angle is 0 at the top and a quarter turn at the right. The
            // left half comes out negative and gets a full turn added, so -45 degrees becomes 315,
            // in quadrant 3.
            var a = MathF.Atan2(c.X, c.Y); // clockwise from the top
            if (a < 0) a += MathF.Tau;
            covered.Add((int)(a / (MathF.PI / 2)));
        }
        Assert.Equal(quadrants, covered.Count);
    }

    [Theory]
    [InlineData(640f, 1136f, 1f, 0f, 0f)]
    [InlineData(1280f, 1136f, 1f, 320f, 0f)]
    [InlineData(640f, 2272f, 1f, 0f, 568f)]
    [InlineData(540f, 960f, 0.84375f, 0f, 0.75f)]
    public void Canvas_fits_the_window_letterboxed(float w, float h, float scale, float offX, float offY)
    {
        var ui = new UiScene();
        ui.Canvas.ScreenSize = new Vector2(w, h);
        // The smaller of the two ratios to 640 by 1136 wins, and the spare room is split evenly.
        // For 540 by 960 the scale is 540 / 640 = 0.84375, the height used is 958.5, and half of
        // the remaining 1.5 is 0.75.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(offX, offY), ui.Canvas.ScreenOffset);
        var p = new Vector2(100, 1000);
        Assert.True(Vector2.Distance(p, ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(p))) < 1e-3f);
        // Canvas y runs up and screen y runs down, so the canvas's top left corner lands exactly
        // on the offset.
        Assert.Equal(new Vector2(offX, offY), ui.Canvas.CanvasToScreen(new Vector2(0, 1136)));
    }

    [Fact]
    public void Rectangles_follow_anchors_pivot_position_and_scale()
    {
        var ui = new UiScene();
        var panel = ui.Add<Image>("Panel", new Vector2(320, 568), new Vector2(400, 300));
        var child = ui.Add<Image>("Child", new Vector2(320, 568), new Vector2(10, 10), panel.Transform);
        child.RectTransform.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The panel spans 120 to 520 across and 418 to 718 up. The insets leave 400 - 40 = 360 by
        // 300 - 60 = 240.
        Assert.Equal(new Lanebeat.Engine.Ui.UiRect(120 + 10, 418 + 20, 360, 240), child.RectTransform.CanvasRect);

        child.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-5, -5), new Vector2(50, 20));
        // The child's top right corner hangs 5 inside the panel's, at (515, 713), and its size of
        // 50 by 20 reaches back from there to (465, 693).
        Assert.Equal(new Lanebeat.Engine.Ui.UiRect(520 - 55, 718 - 25, 50, 20), child.RectTransform.CanvasRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); // scales about the panel's pivot
        // At half scale the panel's top right corner is (420, 643), and the child's distances of
        // 55 and 25 from it shrink to 27.5 and 12.5. The child then spans 392.5 to 417.5 across,
        // which puts x = 400 inside and 430 outside.
        Assert.Equal(new Lanebeat.Engine.Ui.UiRect(320 + 100 - 27.5f, 568 + 75 - 12.5f, 25, 10), child.RectTransform.CanvasRect);
        Assert.True(child.RectTransform.ContainsCanvasPoint(new Vector2(400, 638)));
        Assert.False(child.RectTransform.ContainsCanvasPoint(new Vector2(430, 638)));
        panel.Transform.LocalScale = Vector3.One;
        child.RectTransform.Stretch(10, 20, 30, 40);
        // OffsetMax is measured from the upper right anchor, so insets on the right and top come
        // out negative.
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (child.RectTransform.OffsetMin, child.RectTransform.OffsetMax));
        child.RectTransform.OffsetMin = new Vector2(10, 0); // the bottom inset goes, the others stay
        Assert.Equal(new Lanebeat.Engine.Ui.UiRect(130, 418, 360, 260), child.RectTransform.CanvasRect);
    }
}
