/*
 * Draws the mesh renderers seen by one camera. Draw sends the frame's light and fog to the shader,
 * has the list collect the items, then passes each to DrawOne, which fetches the GPU mesh, fills
 * the material and draws. One raylib material is shared by all items, so ApplyMaterial must run
 * before each DrawMesh. Draw belongs inside a 3D mode begun with ToRaylib(cam), from which
 * DrawMesh takes its view and projection.
 */
using System.Numerics;
using Lanebeat.Engine.Rendering;
using Raylib_cs;
using ECamera = Lanebeat.Engine.Rendering.Camera;
using EMaterial = Lanebeat.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's mesh renderers through one camera: opaque first, then additive and transparent
/// ones far to near without depth writes. Reuses its lists, so a steady scene allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader shader = new();
    private readonly FrameRenderList list = new();
    private RMaterial material;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public int DrawnLastFrame { get; private set; }
    public int MeshCount => meshes.Count;

    public int Sweep() => meshes.Sweep();

    /// <summary>
    /// Target is a point one step ahead, not a direction. Camera3D has no clip planes, so the
    /// caller sets those separately.
    /// </summary>
    public static Camera3D ToRaylib(ECamera cam)
    {
        var p = cam.Transform.Position;
        return new Camera3D
        {
            Position = RaylibConvert.ToRaylib(p),
            Target = RaylibConvert.ToRaylib(p + cam.Transform.Forward),
            Up = RaylibConvert.ToRaylib(cam.Transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(RenderRegistry registry, RenderSettings settings, ECamera cam)
    {
        DrawnLastFrame = 0;
        var sky = settings.Skybox;
        // W is the fog's strength in the shader: 1 when the sky has fog, 0 to switch it off.
        var fog = sky != null && sky.Fog ? sky.Horizon.ToVector4() with { W = 1 } : Vector4.Zero;
        var fogRange = sky != null ? new Vector2(sky.FogStart, sky.FogEnd) : new Vector2(1e6f, 1e6f + 1);
        var sun = settings.SunColor;
        var amb = settings.AmbientColor;
        var eye = cam.Transform.Position;
        shader.SetFrame(RaylibConvert.ToRaylib(Vector3.Normalize(settings.SunDirection)), new Vector3(sun.R, sun.G, sun.B),
            new Vector3(amb.R, amb.G, amb.B), RaylibConvert.ToRaylib(eye), fog, fogRange);

        list.Collect(registry, cam);
        foreach (var item in list.Opaque) DrawOne(item);
        if (list.Blended.Count == 0) return;
        // Sends out anything still batched before the depth mask changes under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var item in list.Blended)
        {
            // Chosen per item, because additive and alpha items share one depth-ordered list and
            // grouping them by mode would break that order.
            Raylib_cs.Raylib.BeginBlendMode(item.Renderer.Material!.Shader == ShaderKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawOne(item);
            Raylib_cs.Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(in RenderItem item)
    {
        // False for a mesh with no vertices or more than 65535, the limit for 16-bit indices; such
        // an item is skipped and not counted.
        if (!meshes.TryGet(item.Renderer.Mesh!, out var gpu)) return;
        ApplyMaterial(item.Renderer.Material!);
        Raylib_cs.Raylib.DrawMesh(gpu, material, RaylibConvert.ToRaylib(item.LocalToWorld));
        DrawnLastFrame++;
    }

    private void ApplyMaterial(EMaterial m)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.MainTexture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.Color);
        // Other kinds must send zero, since the shader adds emission whether lit or not.
        var emission = m.Shader switch
        {
            ShaderKind.Emissive or ShaderKind.Lit => m.EmissionColor.ToVector4(),
            _ => Vector4.Zero,
        };
        var uv = new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        shader.SetMaterial(emission, m.TintColor.ToVector4(), uv, m.Shader is ShaderKind.Lit or ShaderKind.Emissive);
    }

    /// <summary>
    /// The texture cache was passed in and is left for its owner to dispose.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
