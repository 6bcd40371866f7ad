namespace Lanebeat;

/// <summary>The geometry of a two-colour linear gradient laid over a graphic's rectangle.</summary>
public static class UIGradientUtils
{
    /// <summary>A 2 × 3 affine transform.</summary>
    public struct Matrix2x3
    {
        public float m00, m01, m02, m10, m11, m12;

        public Matrix2x3(float m00, float m01, float m02, float m10, float m11, float m12)
        {
            this.m00 = m00;
            this.m01 = m01;
            this.m02 = m02;
            this.m10 = m10;
            this.m11 = m11;
            this.m12 = m12;
        }

        // The sign on m01 is part of the transform: it turns the direction against the rectangle's y.
        public static Vector2 operator *(Matrix2x3 m, Vector2 v) =>
            new(m.m00 * v.X - m.m01 * v.Y + m.m02, m.m10 * v.X + m.m11 * v.Y + m.m12);
    }

    /// <summary>Maps a local position to gradient space: its second component runs 0 … 1 along <paramref name="dir"/> across the rectangle.</summary>
    public static Matrix2x3 LocalPositionMatrix(UiRect rect, Vector2 dir)
    {
        var cos = dir.X;
        var sin = dir.Y;
        var ax = rect.X / rect.Width + 0.5f;
        var ay = rect.Y / rect.Height + 0.5f;
        var m00 = cos / rect.Width;
        var m01 = sin / rect.Height;
        var m02 = -(ax * cos - ay * sin - 0.5f);
        var m10 = sin / rect.Width;
        var m11 = cos / rect.Height;
        var m12 = -(ay * cos + ax * sin - 0.5f);
        return new Matrix2x3(m00, m01, m02, m10, m11, m12);
    }

    /// <summary>The unit direction of an angle in degrees.</summary>
    public static Vector2 RotationDir(float angle)
    {
        var a = angle * 0.017453292f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Bends the direction by the rectangle's aspect ratio, so the angle reads the same on a wide graphic.</summary>
    public static Vector2 CompensateAspectRatio(UiRect rect, Vector2 dir)
    {
        var ratio = rect.Height / rect.Width;
        dir.X *= ratio;
        return Vector2.Normalize(dir);
    }

    /// <summary>Tints every vertex by the gradient from <paramref name="color2"/> (t = 0) to <paramref name="color1"/> (t = 1).</summary>
    internal static void Apply(VertexList vh, UiRect rect, Color color1, Color color2, float angle, bool ignoreRatio)
    {
        var dir = RotationDir(angle);
        if (!ignoreRatio) dir = CompensateAspectRatio(rect, dir);
        var local = LocalPositionMatrix(rect, dir);
        var vertex = default(UiVertex);
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            var t = (local * vertex.Position).Y;
            vertex.Color *= Color.Lerp(color2, color1, t);
            vh.SetUIVertex(vertex, i);
        }
    }
}
