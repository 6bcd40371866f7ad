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
            body.Transform.LocalRotation = BallLook.Tilt;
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
