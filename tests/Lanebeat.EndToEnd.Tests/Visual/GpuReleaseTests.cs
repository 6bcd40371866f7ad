/*
 * Checks that meshes and textures leave the GPU once the scene objects using them are destroyed
 * and collected, while those of a surviving object stay. Block builds a box and an interface icon
 * with a mesh and two textures of their own; Fill makes two such pairs to be destroyed, and
 * DestroyAll drops them. The order matters: draw so that the resources are uploaded, destroy, run
 * frames, collect garbage, and only then call ReleaseUnused and compare the counts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Image = Lanebeat.Engine.Ui.Image;

namespace Lanebeat.Tests.Visual;

[Collection("Window")]
public class GpuReleaseTests
{
    [WindowFact]
    public void Meshes_and_pictures_of_destroyed_objects_leave_the_gpu_and_the_rest_stay()
    {
        using var window = new VisualWindow(320, 240, "release");
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -8);
        var canvas = Canvas.Create();
        Block("Kept", canvas, 0);
        var gone = new SceneObject?[4];
        Fill(gone, canvas);
        window.Frames(2);
        Assert.Equal(3, window.Drawer.GpuMeshCount);
        Assert.Equal(6, window.Drawer.GpuTextureCount); // a material picture and an interface picture each

        DestroyAll(gone);
        window.Frames(2); // destroyed at the end of a frame, and no longer drawn
        // The first collection finds the dead objects, the wait lets their finalizers run, and the
        // second reclaims what those finalizers had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Two destroyed blocks give 2 meshes and 4 textures, 6 releases in all, leaving the 1 mesh
        // and 2 textures of the kept block.
        Assert.Equal(6, window.Drawer.ReleaseUnused());
        Assert.Equal(1, window.Drawer.GpuMeshCount);
        Assert.Equal(2, window.Drawer.GpuTextureCount);
        window.Frames(1);
        Assert.Equal(1, window.Drawer.MeshesDrawn);
        Assert.Equal(0, window.Drawer.ReleaseUnused());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (SceneObject Block, SceneObject Icon) Block(string name, Canvas canvas, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = new Material(ShaderKind.Unlit) { MainTexture = new Texture2D(4, 4) };
        var icon = new SceneObject(name + " icon");
        icon.Transform.SetParent(canvas.Transform, false);
        // The icon's x follows the block's: -2, 0 and 2 give 120, 320 and 520, so the 80-wide
        // icons do not overlap.
        icon.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(320 + x * 100, 568), new Vector2(80, 80));
        icon.AddComponent<Image>().Sprite = new Texture2D(8, 8);
        return (o, icon);
    }

    // in a method of its own, so no hidden temporary of the test keeps these alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fill(SceneObject?[] gone, Canvas canvas)
    {
        (gone[0], gone[1]) = Block("Gone 1", canvas, -2);
        (gone[2], gone[3]) = Block("Gone 2", canvas, 2);
    }

    /// <summary>
    /// Each slot is cleared as well as destroyed, because a reference left in the array could keep
    /// the object and its resources from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyAll(SceneObject?[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i]!.Destroy();
            objects[i] = null;
        }
    }
}
