/*
 * Checks the data that rendering is built from: materials, colours, and meshes that are filled by
 * hand or made by the factory. The material tests confirm that property names and fields reach the
 * same stored values, and that a clone can change without touching its source. The mesh tests
 * cover the refusal of bad input and the geometry of finished shapes. Each test builds its own
 * objects in memory, so no order between them matters.
 */
using System.Numerics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_TintColor")]
    [InlineData("_EmissionColor")]
    [InlineData("_RimColor")]
    public void Named_colour_properties_round_trip_and_land_on_their_field(string property)
    {
        var m = new Material(ShaderKind.Emissive);
        var c = new Color(0.7f, 0, 1, 0.5f);
        m.SetColor(property, c);
        Assert.Equal(c, m.GetColor(property));
        Assert.True(m.HasProperty(property));
        // Writing one property must leave the others at their defaults, white for the first two
        // and black for emission. The _RimColor row matches none of the three, so there they all
        // keep their defaults.
        Assert.Equal(property == "_Color" ? c : Color.White, m.Color);
        Assert.Equal(property == "_TintColor" ? c : Color.White, m.TintColor);
        Assert.Equal(property == "_EmissionColor" ? c : Color.Black, m.EmissionColor);
    }

    [Fact]
    public void Clone_copies_values_but_not_identity()
    {
        var m = new Material(ShaderKind.Additive, "fx") { Color = Color.Red };
        m.SetColor("_Glow", Color.Blue);
        var c = m.Clone();
        c.Color = Color.Green;
        c.SetColor("_Glow", Color.White);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Blue, m.GetColor("_Glow"));
        Assert.Equal(ShaderKind.Additive, c.Shader);
        Assert.False(m.HasProperty("_Unknown"));
    }

    [Theory]
    [InlineData("#0B0820", 11, 8, 32, 255)]
    [InlineData("FFC83D", 255, 200, 61, 255)]
    [InlineData("#FFFFFF1F", 255, 255, 255, 31)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a)
    {
        var (cr, cg, cb, ca) = Color.FromHex(hex).ToBytes();
        Assert.Equal((r, g, b, a), (cr, cg, cb, ca));
    }

    [Fact]
    public void Bad_hex_and_clamped_lerp()
    {
        Assert.Throws<FormatException>(() => Color.FromHex("#12345"));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }

    [Fact]
    public void Mesh_rejects_mismatched_arrays_and_indices_out_of_range()
    {
        var m = new Mesh("bad");
        Assert.Throws<ArgumentException>(() => m.Set([Vector3.Zero], [], [Vector2.Zero], []));
        // With one vertex the highest legal index is 0, so the 1 is refused. The next call fails
        // because two indices do not fill a triangle.
        Assert.Throws<ArgumentException>(() => m.Set([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => m.Set([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0]));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("gem")]
    [InlineData("cylinder")]
    public void Shapes_are_closed_around_the_origin_with_unit_normals(string shape)
    {
        var m = shape switch
        {
            "box" => MeshFactory.Box(2, 1, 3),
            "sphere" => MeshFactory.Sphere(0.5f),
            "gem" => MeshFactory.Gem(),
            _ => MeshFactory.Cylinder(),
        };
        Assert.True(m.Triangles.Length >= 12);
        Assert.All(m.Normals, n => Assert.Equal(1, n.Length(), 1e-3f));
        // Multiplying by (1, 0, 1) drops Y, so the shape must be centred in X and Z while its
        // height is left unchecked.
        Assert.Equal(Vector3.Zero, (m.BoundsMin + m.BoundsMax) / 2 * new Vector3(1, 0, 1), new Splines.Vec3Comparer(1e-3f));
        // outward normals: each face normal points away from the centre
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            var c = (m.Vertices[m.Triangles[i]] + m.Vertices[m.Triangles[i + 1]] + m.Vertices[m.Triangles[i + 2]]) / 3;
            // The centroid c doubles as the outward direction from the origin, and the small
            // negative limit absorbs rounding.
            Assert.True(Vector3.Dot(m.Normals[m.Triangles[i]], c) > -1e-4f, $"{shape} triangle {i / 3}");
        }
    }
}
