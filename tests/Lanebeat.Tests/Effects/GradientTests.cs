/*
 * Checks the gradient effect through the vertex colours that a graphic hands out. Panel and
 * Gradient build an image and attach the effect, GetVertices returns the coloured vertices, and
 * Near compares them with a colour worked out from the vertex's place in the rectangle. Two tests
 * call the direction and matrix helpers of UIGradientUtils directly, with numbers that can be
 * checked by hand. The others cover tinting, the neutral defaults, switching the effect off, and
 * text, where the gradient spans the whole label.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Tests.Effects;

/// <summary>The two-colour gradient laid over an image's or a text's vertices.</summary>
public sealed class GradientTests : IDisposable
{
    /// <summary>
    /// Pure red against pure blue: the red channel is the share of the way from Bottom to Top and
    /// the blue channel is the rest, so a wrong share shows in both.
    /// </summary>
    private static readonly Color Top = new(1, 0, 0);
    private static readonly Color Bottom = new(0, 0, 1);
    private readonly World world = new(new WorldOptions { Paths = AppPaths.ForTemporaryData(), PersistPreferences = false });

    /// <summary>
    /// Canvas.Create and new SceneObject take no world, so this one must be current before a test
    /// builds anything.
    /// </summary>
    public GradientTests() => world.MakeCurrent();

    public void Dispose() => world.Quit();

    /// <summary>
    /// The pivot decides where the rectangle lies around its own origin: with size 200x100 and a
    /// centred pivot, x runs from -100 to 100 and y from -50 to 50.
    /// </summary>
    private static Image Panel(Vector2 size, Vector2 pivot)
    {
        var canvas = Canvas.Create();
        var o = new SceneObject("Panel");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), pivot, Vector2.Zero, size);
        return o.AddComponent<Image>();
    }

    /// <summary>
    /// Pass fx to change an effect that is already there; without it a second gradient would be
    /// added on top of the first.
    /// </summary>
    private static UIGradient Gradient(Graphic g, float angle, bool ignoreRatio = true, UIGradient? fx = null)
    {
        fx ??= g.AddComponent<UIGradient>();
        fx.m_color1 = Top;
        fx.m_color2 = Bottom;
        fx.m_angle = angle;
        fx.m_ignoreRatio = ignoreRatio;
        return fx;
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    // Image quads are bottom-left, top-left, top-right, bottom-right.
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(90f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 1f, 0.25f)]
    public void Angle_0_runs_bottom_to_top_and_angle_90_left_to_right_wherever_the_pivot_is(float angle, float px, float py)
    {
        // Moving the pivot shifts every vertex position, so a gradient measured from the origin
        // instead of from the rectangle would fail in the off-centre cases.
        var img = Panel(new Vector2(200, 100), new Vector2(px, py));
        Gradient(img, angle);
        var v = img.GetVertices().Vertices;
        var (bl, tl, tr, br) = (v[0].Color, v[1].Color, v[2].Color, v[3].Color);
        if (angle == 0)
        {
            Near(Bottom, bl); Near(Bottom, br); Near(Top, tl); Near(Top, tr);
        }
        else
        {
            Near(Bottom, bl); Near(Bottom, tl); Near(Top, br); Near(Top, tr);
        }
    }

    [Fact]
    public void A_vertex_inside_the_rectangle_takes_the_colour_of_its_share_of_the_way()
    {
        var img = Panel(new Vector2(200, 100), new Vector2(0.5f));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Vertical;
        img.FillAmount = 0.25f;
        Gradient(img, 0);
        var top = img.GetVertices().Vertices[1];
        // A quarter fill of a rectangle from -50 to 50 ends at -50 + 25 = -25. That edge gets a
        // quarter of the way, not the full Top colour, because the share is taken over the whole
        // rectangle.
        Assert.Equal(-25f, top.Position.Y, 3);
        Near(Color.Lerp(Bottom, Top, 0.25f), top.Color);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(30f)]
    [InlineData(135f)]
    public void Without_ignoring_the_ratio_the_direction_bends_by_the_rectangles_shape(float angle)
    {
        const float w = 300, h = 100;
        var img = Panel(new Vector2(w, h), new Vector2(0.5f));
        var fx = Gradient(img, angle, ignoreRatio: true);
        // Copied out before the same effect is switched to the other mode, so that both sets of
        // colours can be compared.
        var plain = img.GetVertices().Vertices.Select(x => x.Color).ToArray();
        Gradient(img, angle, ignoreRatio: false, fx);
        var bent = img.GetVertices().Vertices.ToArray();

        var a = angle * MathF.PI / 180;
        // The cosine is scaled by height over width and the result normalised. At 45 degrees on
        // 300x100, (0.236, 0.707) becomes about (0.316, 0.949).
        var d = Vector2.Normalize(new Vector2(MathF.Cos(a) * h / w, MathF.Sin(a)));
        for (var i = 0; i < 4; i++)
        {
            var u = (bent[i].Position.X + w / 2) / w;
            var v = (bent[i].Position.Y + h / 2) / h;
            // Y weighs the horizontal share and X the vertical one, because angle 0 points up. The
            // centre always gets 0.5. At 45 degrees the top-left corner gets 0.5 - 0.474 + 0.158 =
            // 0.184.
            var t = 0.5f + d.Y * (u - 0.5f) + d.X * (v - 0.5f);
            Near(Color.Lerp(Bottom, Top, t), bent[i].Color);
        }
        // the plain direction: the same formula without the bend
        Near(Color.Lerp(Bottom, Top, 0.5f + MathF.Sin(a) * -0.5f + MathF.Cos(a) * 0.5f), plain[1]);
        // Guards against a flag that does nothing: at least one corner must clearly differ between
        // the two modes.
        Assert.Contains(Enumerable.Range(0, 4), i => MathF.Abs(plain[i].B - bent[i].Color.B) > 0.05f);
    }

    [Theory]
    [InlineData(-100f, -50f, 0.5f, 0.5f, 0.45f, 0.85f)]
    [InlineData(0f, 0f, 0.6f, -0.2f, 0.55f, 0.15f)]
    public void The_local_matrix_and_its_product_follow_the_rectangle_and_the_direction(float x, float y, float m02, float m12, float px, float py)
    {
        var rect = new UiRect(x, y, 200, 100);
        var m = UIGradientUtils.LocalPositionMatrix(rect, new Vector2(0.6f, 0.8f));
        // The direction is divided by the size: 0.6 / 200 = 0.003 and 0.8 / 100 = 0.008 in the
        // first row, 0.8 / 200 and 0.6 / 100 in the second. The offsets make the rectangle's
        // centre land on (0.5, 0.5).
        Assert.Equal(0.003f, m.m00, 6);
        Assert.Equal(0.008f, m.m01, 6);
        Assert.Equal(m02, m.m02, 5);
        Assert.Equal(0.004f, m.m10, 6);
        Assert.Equal(0.006f, m.m11, 6);
        Assert.Equal(m12, m.m12, 5);
        // The product subtracts the m01 term in X and adds the m11 term in Y. In the first case X
        // is 0.15 - 0.2 + 0.5 = 0.45 and Y is 0.2 + 0.15 + 0.5 = 0.85.
        var p = m * new Vector2(50, 25);
        Assert.Equal(px, p.X, 5);
        Assert.Equal(py, p.Y, 5);
    }

    [Fact]
    public void Directions_come_from_degrees_and_bend_by_height_over_width()
    {
        var d = UIGradientUtils.RotationDir(90);
        Assert.Equal(0, d.X, 5);
        Assert.Equal(1, d.Y, 5);
        var bent = UIGradientUtils.CompensateAspectRatio(new UiRect(0, 0, 200, 100), new Vector2(0.6f, 0.8f));
        // Height over width is 0.5, so 0.6 shrinks to 0.3 while 0.8 stays; the length is then the
        // root of 0.09 + 0.64 = 0.73.
        Assert.Equal(0.3f / MathF.Sqrt(0.73f), bent.X, 5);
        Assert.Equal(0.8f / MathF.Sqrt(0.73f), bent.Y, 5);
    }

    [Fact]
    public void Equal_colours_multiply_the_vertex_colours_by_that_colour()
    {
        var img = Panel(new Vector2(120, 80), new Vector2(0.5f));
        img.Color = new Color(0.5f, 1, 0.8f, 0.6f);
        img.CornerRadius = 20; // a fan of vertices, not only the corners
        var fx = img.AddComponent<UIGradient>();
        var tint = new Color(0.4f, 0.2f, 1, 0.5f);
        fx.m_color1 = fx.m_color2 = tint;
        // With equal colours the angle must not matter, so an uneven one is used.
        fx.m_angle = 37;
        var vertices = img.GetVertices().Vertices;
        Assert.True(vertices.Count > 4);
        // Channel by channel, alpha included: 0.5 * 0.4, 1 * 0.2, 0.8 * 1 and 0.6 * 0.5.
        Assert.All(vertices, x => Near(new Color(0.2f, 0.2f, 0.8f, 0.3f), x.Color));
    }

    [Fact]
    public void The_defaults_leave_the_graphic_as_it_was_and_switching_the_effect_off_restores_it()
    {
        var img = Panel(new Vector2(120, 80), new Vector2(0.5f));
        img.Color = new Color(0.3f, 0.6f, 0.9f);
        var fx = img.AddComponent<UIGradient>();
        // White multiplies by one, which is why a freshly added effect changes nothing.
        Assert.Equal((Color.White, Color.White, 0f, true), (fx.m_color1, fx.m_color2, fx.m_angle, fx.m_ignoreRatio));
        Assert.All(img.GetVertices().Vertices, x => Near(img.Color, x.Color));
        Gradient(img, 0, fx: fx);
        // Vertex 1 is the top-left corner, where angle 0 reaches the full Top colour, multiplied
        // by the image's own.
        Near(Top * img.Color, img.GetVertices().Vertices[1].Color);
        fx.Enabled = false;
        Assert.All(img.GetVertices().Vertices, x => Near(img.Color, x.Color));
    }

    [Fact]
    public void A_text_gradient_runs_across_the_whole_label_not_glyph_by_glyph()
    {
        var canvas = Canvas.Create();
        var o = new SceneObject("Title");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var text = o.AddComponent<Text>();
        text.Value = "AB\nCD";
        text.FontSize = 40;
        Gradient(text, 90, fx: text.AddComponent<TextUIGradient>());
        var v = text.GetVertices().Vertices;
        // Four glyphs with four vertices each; the line break adds none.
        Assert.Equal(16, v.Count);
        var rect = text.RectTransform.Rect;
        foreach (var x in v)
            Near(Color.Lerp(Bottom, Top, (x.Position.X - rect.X) / rect.Width), x.Color);
        // the second glyph of a line starts where the first one's colour ended
        Near(v[2].Color, v[5].Color);
    }
}
