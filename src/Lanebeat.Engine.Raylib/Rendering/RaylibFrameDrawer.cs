using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Fonts;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Raylib_cs;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world into the raylib window each frame: sky, meshes, effects and 3D texts through the
/// main camera, then the canvases by sort order. Call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing; create it once the window is open.
/// </summary>
public sealed class RaylibFrameDrawer : IFrameDrawer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly EffectsRenderer effects;
    private readonly CanvasRenderer canvases;
    private readonly List<Canvas> sorted = [];
    private readonly InterfaceTarget interfaceTarget = new();
    /// <summary>Frames between looks for GPU copies of meshes and pictures that no longer exist.</summary>
    private const int ReleaseInterval = 300;
    private int frameCount;
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);

    public RaylibFrameDrawer(FontLibrary? fonts = null)
    {
        Fonts = fonts ?? new FontLibrary();
        scene = new SceneRenderer(textures);
        effects = new EffectsRenderer(textures, Fonts);
        canvases = new CanvasRenderer(textures, Fonts);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesDrawn => scene.DrawnLastFrame;
    /// <summary>Meshes and pictures that have a copy on the GPU.</summary>
    public int GpuMeshCount => scene.MeshCount;
    public int GpuTextureCount => textures.Count;

    /// <summary>Frees the GPU copies of meshes and pictures that no longer exist; answers how many.</summary>
    public int ReleaseUnused() => scene.Sweep() + textures.Sweep();

    /// <summary>Lets the world's texts measure with the real fonts.</summary>
    public void Attach(World world) => world.SetService<ITextMeasurer>(Fonts);

    public void Draw(World world)
    {
        if (world.GetService<ITextMeasurer>() == null) Attach(world);
        if (++frameCount % ReleaseInterval == 0) ReleaseUnused();
        var registry = RenderRegistry.Of(world);
        var settings = RenderSettings.Of(world);
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.BackgroundColor));
        var cam = registry.MainCamera;
        if (cam != null)
        {
            if (settings.Skybox != null) SkyRenderer.Draw(settings.Skybox, cam, w, h);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
            Raylib_cs.Raylib.BeginMode3D(SceneRenderer.ToRaylib(cam));
            Rlgl.DisableBackfaceCulling();
            scene.Draw(registry, settings, cam);
            effects.Draw(registry, cam, h);
            Raylib_cs.Raylib.EndMode3D();
            Rlgl.EnableBackfaceCulling();
        }
        sorted.Clear();
        sorted.AddRange(registry.Canvases);
        sorted.Sort(BySortOrder);
        if (RenderResolution.Of(world).TargetFor(w, h, Canvas.DefaultReferenceSize, out var tw, out var th))
        {
            interfaceTarget.Draw(sorted, canvases, w, h, tw, th);
            return;
        }
        foreach (var c in sorted)
            if (c.IsActiveAndEnabled) canvases.Draw(c, w, h);
    }

    public void Dispose()
    {
        scene.Dispose();
        interfaceTarget.Dispose();
        textures.Dispose();
        Fonts.Dispose();
    }
}
