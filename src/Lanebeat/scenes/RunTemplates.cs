using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

/// <summary>The diamond, the obstacle and the ball models of a run.</summary>
internal static class RunTemplates
{
    public static Template Diamond(Material diamondMaterial)
    {
        var gemMesh = MeshFactory.Gem(1.1f, 2.3f, 8);
        return new("Diamond", () =>
    {
        var root = new SceneObject("Diamond");
        var gem = new SceneObject("Gem");
        gem.Transform.SetParent(root.Transform, false);
        gem.AddComponent<MeshRenderer>().Set(gemMesh, diamondMaterial);
        var spin = gem.AddComponent<RotateObject>();
        spin.axisType = RotateObject.AxisType.Z;
        spin.rotateType = RotateObject.RotateType.RIGHT;
        spin.rotateSpeed = 120;
        // The pickup: no tag, on the diamond itself.
        var pickup = root.AddComponent<SphereCollider>();
        pickup.Radius = 1.0f;
        pickup.IsTrigger = true;
        // The first box collider of a diamond is its miss collider, moved to the other lane when placed.
        var miss = new SceneObject("Miss") { Tag = "Stamina" };
        miss.Transform.SetParent(root.Transform, false);
        var box = miss.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.0f, 4.5f, 1.6f);
        box.Center = new Vector3(0, -1.2f, 0);
        return root;
    });
    }

    /// <summary>
    /// A dark block framed by glowing edges: the frame uses the swinging obstacle material, so the
    /// theme colour lights the edges while the body stays dark and the number reads against it.
    /// </summary>
    public static Template Obstacle(Material obstacleMaterial, Material bodyMaterial)
    {
        const float w = 2.4f, h = 3.8f, d = 1.3f, edge = 0.2f;
        var blockMesh = MeshFactory.Box(w, h, d);
        var pillarMesh = MeshFactory.Box(edge, h + edge, d + 0.08f);
        var barMesh = MeshFactory.Box(w + edge, edge, d + 0.08f);
        return new("Obstacle", () =>
    {
        var root = new SceneObject("Obstacle") { Tag = "Obstacles" };
        var number = new SceneObject("Number");
        number.Transform.SetParent(root.Transform, false);
        number.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var text = number.AddComponent<Text3D>();
        text.Size = 1.6f;
        text.Color = Color.White;
        text.Text = "1";
        var block = new SceneObject("Block");
        block.Transform.SetParent(root.Transform, false);
        block.Transform.LocalPosition = new Vector3(0, -1.0f, 0);
        block.AddComponent<MeshRenderer>().Set(blockMesh, bodyMaterial);
        foreach (var x in new[] { -w / 2, w / 2 })
            Part(block.Transform, "Edge", pillarMesh, obstacleMaterial, new Vector3(x, 0, 0));
        foreach (var y in new[] { -h / 2, h / 2 })
            Part(block.Transform, "Rim", barMesh, obstacleMaterial, new Vector3(0, y, 0));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.6f, 3.4f, 1.6f);
        collider.IsTrigger = true;
        return root;
    });
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>
    /// Ball model <paramref name="modelId"/> (1-based). With its row of the content's model table the
    /// ball carries that row's pattern and colours, as its icon does; without one, a shape and colours
    /// picked from the id.
    /// </summary>
    public static Template Ball(int modelId, BallLook? look = null) => new("Ball " + modelId, () =>
    {
        var root = new SceneObject("Ball " + modelId);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var item = root.AddComponent<BallItem>();
        if (look != null)
        {
            body.AddComponent<MeshRenderer>().Set(MeshFactory.Sphere(1f, 20, 28), new Material(ShaderKind.Lit, "Ball body " + modelId)
            {
                MainTexture = look.Texture(),
                Color = Color.White,
                EmissionColor = Color.Lerp(Color.Black, look.Glow, 0.18f),
            });
            // A fixed tilt so stripes and rings read as a sphere, as on the icon.
            body.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(25, 0, -20));
            if (look.Pattern == "planet")
            {
                var ring = new SceneObject("Ring");
                ring.Transform.SetParent(root.Transform, false);
                ring.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(18, 0, -14));
                ring.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(1.55f, 0.06f, 40), RunLook.Emissive("Ball ring " + modelId, look.Accent, 0.7f));
            }
            // The glow is additive: a dimmed glow colour keeps it a soft halo rather than a disc.
            item.glowColor = Color.Lerp(Color.Black, look.Glow, 0.5f);
            return root;
        }
        var (baseColor, accent) = BallColors(modelId);
        var shape = (modelId - 1) % 4;
        var mesh = shape switch
        {
            0 => MeshFactory.Sphere(1f, 18, 24),
            1 => MeshFactory.Gem(1f, 1.9f, 6 + modelId % 5),
            2 => MeshFactory.Sphere(1f, 6 + modelId % 4, 6 + modelId % 6),
            _ => MeshFactory.Cylinder(0.95f, 1.5f, 8 + modelId % 8),
        };
        body.AddComponent<MeshRenderer>().Set(mesh, new Material(ShaderKind.Lit, "Ball body " + modelId)
        {
            Color = baseColor,
            EmissionColor = Color.Lerp(Color.Black, baseColor, 0.35f),
        });
        // Pattern: rings in the accent colour.
        var rings = 1 + modelId % 3;
        for (var i = 0; i < rings; i++)
        {
            var ring = new SceneObject("Pattern " + i);
            ring.Transform.SetParent(root.Transform, false);
            var angle = 180f * i / rings;
            ring.Transform.LocalRotation = Transform.EulerToQuaternion(modelId % 2 == 0 ? new Vector3(angle, 0, 90) : new Vector3(0, angle, 0));
            ring.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(1.04f, 0.14f, 28), RunLook.Emissive("Ball pattern " + modelId, accent, 0.9f));
        }
        item.glowColor = Color.Lerp(Color.Black, accent, 0.55f);
        return root;
    });

    /// <summary>The ball models of the packaged model table ("Models/ballmodels"), by model id.</summary>
    public static Dictionary<int, BallLook> LoadBallLooks()
    {
        var text = World.Require().Resources.LoadText("Models/ballmodels");
        return text == null ? [] : BallLook.ParseTable(text);
    }

    public static (Color body, Color accent) BallColors(int modelId)
    {
        var hue = (modelId * 0.173f) % 1f;
        var body = Hsv(hue, 0.55f + 0.3f * (modelId % 3) / 2f, 0.95f);
        var accent = Hsv((hue + 0.45f) % 1f, 0.9f, 1f);
        return (body, accent);
    }

    public static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    private static void Set(this MeshRenderer r, Mesh mesh, Material material)
    {
        r.Mesh = mesh;
        r.Material = material;
    }
}

/// <summary>One row of the ball model table: a surface pattern and three colours.</summary>
internal sealed record BallLook(int ModelId, string Pattern, Color Base, Color Accent, Color Glow)
{
    /// <summary>Rows "modelId, pattern, base, accent, glow" separated by tabs under a header line; bad rows are skipped.</summary>
    public static Dictionary<int, BallLook> ParseTable(string text)
    {
        var result = new Dictionary<int, BallLook>();
        var lines = text.Replace("\r", "").Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var c = lines[i].Split('\t');
            if (c.Length < 5 || !int.TryParse(c[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)) continue;
            if (!TryHex(c[2], out var b) || !TryHex(c[3], out var a) || !TryHex(c[4], out var g)) continue;
            result[id] = new BallLook(id, c[1].Trim(), b, a, g);
        }
        return result;
    }

    private static bool TryHex(string s, out Color c)
    {
        c = Color.White;
        s = s.Trim();
        if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _)) return false;
        c = Color.FromHex(s);
        return true;
    }

    /// <summary>The pattern wrapped around the sphere: columns run around it, rows from the top pole down.</summary>
    public Texture2D Texture()
    {
        const int w = 128, h = 64;
        var t = new Texture2D(w, h, null, "ball-" + ModelId);
        for (var y = 0; y < h; y++)
        {
            var phi = MathF.PI * (y + 0.5f) / h;
            for (var x = 0; x < w; x++)
            {
                var theta = MathF.Tau * (x + 0.5f) / w;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                t.SetPixel(x, y, Color.Lerp(Base, Accent, Amount(Pattern, p)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>0 = base colour, 1 = accent, for a point of the unit sphere.</summary>
    public static float Amount(string pattern, Vector3 p)
    {
        var lon = MathF.Atan2(p.X, p.Z);
        var lat = MathF.Asin(Math.Clamp(p.Y, -1, 1));
        static float Step(float v, float w) => Math.Clamp(v / w + 0.5f, 0, 1);
        switch (pattern)
        {
            case "dots":
                {
                    var u = lon * 6 / MathF.PI;
                    var v = lat * 6 / MathF.PI;
                    var du = u - MathF.Round(u);
                    var dv = v - MathF.Round(v);
                    return Step(0.3f - MathF.Sqrt(du * du + dv * dv), 0.05f);
                }
            case "stripes": return Step(MathF.Sin(lat * 9), 0.15f);
            case "split": return Step(p.X, 0.03f);
            case "rings": return Step(MathF.Sin(lat * 5) - 0.3f, 0.12f);
            case "checker": return Step(MathF.Sin(lon * 4) * MathF.Sin(lat * 4), 0.08f);
            case "swirl": return Step(MathF.Sin(lon * 3 + lat * 5), 0.2f);
            case "star":
                {
                    // A five-pointed star on the side the camera sees (-Z), fine bands elsewhere.
                    var ang = MathF.Atan2(p.Y, p.X);
                    var rad = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
                    var star = 0.38f + 0.18f * MathF.Cos(5 * (ang - MathF.PI / 2));
                    return Step(star - rad, 0.03f) * Step(-p.Z, 0.1f) + 0.2f * Step(MathF.Sin(lat * 12), 0.3f) * Step(rad - star, 0.05f);
                }
            case "waves": return Step(MathF.Sin(lat * 8 + MathF.Sin(lon * 4) * 1.5f), 0.2f);
            case "planet": return 0.6f * Step(MathF.Sin(lat * 7 + MathF.Sin(lon * 2) * 0.6f), 0.4f);
            case "grid":
                {
                    var g1 = MathF.Abs(MathF.Sin(lon * 6));
                    var g2 = MathF.Abs(MathF.Sin(lat * 6));
                    return Step(0.12f - MathF.Min(g1, g2), 0.05f);
                }
            default: return 0.15f * Step(MathF.Sin(lat * 2), 1f);
        }
    }
}
