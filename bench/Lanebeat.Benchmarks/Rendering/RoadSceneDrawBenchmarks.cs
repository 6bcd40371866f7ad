using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Raylib_cs;
using Color = Lanebeat.Engine.Rendering.Color;
using Font = Lanebeat.Engine.Rendering.Font;
using Image = Lanebeat.Engine.Ui.Image;
using Transform = Lanebeat.Engine.Core.Transform;

namespace Lanebeat.Benchmarks.Rendering;

/// <summary>
/// One whole frame of the road scene in a real raylib window (run it with a DISPLAY, for example
/// under Xvfb): the world's step, then sky, meshes, trail, particles and 3D numbers drawn, a HUD
/// whose score text and stamina bar change every frame with a pointer tapping its pause button, and
/// the buffers swapped. Goal: 0 managed bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class RoadSceneDrawBenchmarks
{
    private RoadBenchScene scene = null!;
    private RaylibFrameDrawer drawer = null!;
    private Text score = null!;
    private Image stamina = null!;
    private readonly string[] scores = [.. Enumerable.Range(0, 1000).Select(i => (i * 7).ToString(CultureInfo.InvariantCulture))];
    private int frame;
    private int clicks;
    private Canvas hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The draw benchmark needs a window: set DISPLAY (for example Xvfb :93 and DISPLAY=:93)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(960, 540, "Lanebeat road benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window");
        scene = RoadBenchScene.Build();
        drawer = new RaylibFrameDrawer();
        drawer.Attach(scene.World);
        BuildHud();
        // warm through a whole cycle of scores: meshes uploaded, glyph atlases built, pools and
        // vertex lists at their largest
        for (var i = 0; i < scores.Length; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        frame = (frame + 1) % scores.Length;
        score.Value = scores[frame];
        stamina.FillAmount = 1 - frame / (float)scores.Length;
        scene.Step();
        Raylib.BeginDrawing();
        drawer.Draw(scene.World);
        Raylib.EndDrawing();
        return drawer.MeshesDrawn;
    }

    private void BuildHud()
    {
        var canvas = hud = Canvas.Create("HUD");
        score = Element<Text>(canvas.Transform, new Vector2(320, 1060), new Vector2(400, 70));
        score.Font = Font.Display;
        score.FontSize = 56;
        score.Alignment = TextAnchor.MiddleCenter;
        var back = Element<Image>(canvas.Transform, new Vector2(320, 1005), new Vector2(300, 22));
        back.Color = Color.White.WithAlpha(0.12f);
        back.CornerRadius = 11;
        stamina = Element<Image>(canvas.Transform, new Vector2(320, 1005), new Vector2(300, 22));
        stamina.Color = Color.FromHex("#FFC83D");
        stamina.Type = ImageType.Filled;
        stamina.FillMethod = FillMethod.Horizontal;
        var pause = Element<Image>(canvas.Transform, new Vector2(60, 1076), new Vector2(72, 72));
        pause.CornerRadius = 36;
        pause.AddComponent<Button>().onClick.AddListener(() => clicks++);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        scene.World.SetService<IPointerSource>(new TappingPointer(this));
    }

    /// <summary>Taps that reached the pause button.</summary>
    public int Clicks => clicks;

    /// <summary>The pointer rests on the pause button and taps it twice a second.</summary>
    private sealed class TappingPointer(RoadSceneDrawBenchmarks owner) : IPointerSource
    {
        public PointerState Read()
        {
            var phase = owner.frame % 30;
            var at = owner.hud.CanvasToScreen(new Vector2(60, 1076));
            return new PointerState(at, phase == 0, phase < 5, phase == 5);
        }
    }

    private static T Element<T>(Transform parent, Vector2 centre, Vector2 size) where T : Component, new()
    {
        var go = new SceneObject(typeof(T).Name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), centre, size);
        return go.AddComponent<T>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        drawer.Dispose();
        Raylib.CloseWindow();
    }
}
