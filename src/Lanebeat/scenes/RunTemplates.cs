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
        var gemMesh = MeshFactory.Gem(0.75f, 1.6f, 8);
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

    public static Template Obstacle(Material obstacleMaterial, Material rimMaterial)
    {
        var blockMesh = MeshFactory.Box(2.6f, 4.2f, 1.4f);
        var rimMesh = MeshFactory.Box(2.8f, 0.18f, 1.6f);
        return new("Obstacle", () =>
    {
        var root = new SceneObject("Obstacle") { Tag = "Obstacles" };
        var number = new SceneObject("Number");
        number.Transform.SetParent(root.Transform, false);
        number.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var text = number.AddComponent<Text3D>();
        text.Size = 1.3f;
        text.Color = Color.White;
        text.Text = "1";
        var block = new SceneObject("Block");
        block.Transform.SetParent(root.Transform, false);
        block.Transform.LocalPosition = new Vector3(0, -0.95f, 0);
        block.AddComponent<MeshRenderer>().Set(blockMesh, obstacleMaterial);
        var rim = new SceneObject("Rim");
        rim.Transform.SetParent(root.Transform, false);
        rim.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        rim.AddComponent<MeshRenderer>().Set(rimMesh, rimMaterial);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.6f, 3.4f, 1.6f);
        collider.IsTrigger = true;
        return root;
    });
    }

    /// <summary>Ball model <paramref name="modelId"/> (1-based): shape, colours and pattern vary with the id.</summary>
    public static Template Ball(int modelId) => new("Ball " + modelId, () =>
    {
        var (baseColor, accent) = BallColors(modelId);
        var root = new SceneObject("Ball " + modelId);
        var shape = (modelId - 1) % 4;
        var mesh = shape switch
        {
            0 => MeshFactory.Sphere(1f, 18, 24),
            1 => MeshFactory.Gem(1f, 1.9f, 6 + modelId % 5),
            2 => MeshFactory.Sphere(1f, 6 + modelId % 4, 6 + modelId % 6),
            _ => MeshFactory.Cylinder(0.95f, 1.5f, 8 + modelId % 8),
        };
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshRenderer>().Set(mesh, new Material(ShaderKind.Lit, "Ball body " + modelId)
        {
            Color = baseColor,
            EmissionColor = Color.Lerp(Color.Black, baseColor, 0.35f),
        });
        // Pattern: rings or spikes in the accent colour.
        var rings = 1 + modelId % 3;
        for (var i = 0; i < rings; i++)
        {
            var ring = new SceneObject("Pattern " + i);
            ring.Transform.SetParent(root.Transform, false);
            var angle = 180f * i / rings;
            ring.Transform.LocalRotation = Transform.EulerToQuaternion(modelId % 2 == 0 ? new Vector3(angle, 0, 90) : new Vector3(0, angle, 0));
            ring.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(1.04f, 0.14f, 28), RunLook.Emissive("Ball pattern " + modelId, accent, 0.9f));
        }
        var item = root.AddComponent<BallItem>();
        item.glowColor = accent;
        return root;
    });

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
