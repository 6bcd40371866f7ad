using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Benchmarks.Ui;

/// <summary>
/// Ten seconds (600 frames) of a 10,000-row recycled list being used: a scripted pointer flings it
/// every four seconds and turns the wheel in between, heading back when it nears an end, and every
/// ten seconds it jumps far away; each frame the rows in view rebuild their vertices as a draw would
/// (a row bound anew shows another number and colour). The first second is spent in the set-up.
/// Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ListScrollBenchmarks : IPointerSource
{
    public enum ListMode
    {
        Plain,
        Snapping,
        Looping,
    }

    private const int Rows = 10_000;
    private static readonly Color[] Palette = [Color.FromHex("#FFC83D"), Color.FromHex("#3DA5FF"), Color.FromHex("#FF5D73")];

    private ManualClock clock = null!;
    private World world = null!;
    private ListView list = null!;
    private PointerState next;
    private int frame;
    private float direction = 1;
    private uint seed = 12345;

    [Params(ListMode.Plain, ListMode.Snapping, ListMode.Looping)]
    public ListMode Mode { get; set; }

    public PointerState Read()
    {
        var s = next;
        next = default;
        return s;
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(new WorldOptions { Clock = clock, RandomSeed = 5, PersistPreferences = false });
        world.MakeCurrent();
        var canvas = Canvas.Create();
        canvas.ScreenSize = Canvas.DefaultReferenceSize;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        world.SetService<IPointerSource>(this);

        var view = new SceneObject("List");
        view.Transform.SetParent(canvas.Transform, false);
        view.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 900));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform, false);
        scroll.Content = content.AddComponent<RectTransform>();

        list = view.AddComponent<ListView>();
        list.ItemTemplate = new Template("Row", () =>
        {
            var row = new SceneObject("Row");
            row.AddComponent<RectTransform>();
            row.AddComponent<Image>();
            var label = new SceneObject("Number");
            label.Transform.SetParent(row.Transform, false);
            label.AddComponent<RectTransform>().Stretch(left: 24);
            label.AddComponent<Text>().FontSize = 36;
            return row;
        });
        list.ItemSize = ItemSize.PerIndex(i => i % 10 == 0 ? 140 : 90);
        list.Layout.Spacing = 4;
        list.Snap = Mode == ListMode.Snapping;
        list.Loop = Mode == ListMode.Looping;
        list.Adapter = new ListAdapter(() => Rows, static (row, i) =>
        {
            row.GetComponent<Image>()!.Color = Palette[i % Palette.Length];
            row.GetComponentInChildren<Text>()!.SetNumber(i);
        });
        list.Refresh();
        for (var i = 0; i < 60; i++) Frame(); // the first second: views made, lists grown, code warmed
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public int TenSeconds()
    {
        var built = 0;
        for (var i = 0; i < 600; i++) built += Frame();
        return built;
    }

    private int Frame()
    {
        Script(frame++);
        clock.Advance(1.0 / 60.0);
        world.Step();
        return FlingGestures.Draw(list.Pool!.All);
    }

    private void Script(int f)
    {
        var end = list.Loop ? float.MaxValue : list.Layout.Length - list.ViewLength;
        if (list.ScrollPosition > end * 0.9f) direction = -1;
        else if (list.ScrollPosition < end * 0.1f || list.Loop) direction = 1;
        if (FlingGestures.At(f, direction) is { } gesture) next = gesture;
        if (f % 600 == 599) list.ScrollPosition = FlingGestures.Next(ref seed) % (uint)Rows * 90;
    }


    [GlobalCleanup]
    public void Cleanup() =>
        Console.WriteLine($"// {Mode}: {list.Pool!.Created} views for {Rows} rows, at row {list.FirstVisibleIndex} after {frame} frames");
}
