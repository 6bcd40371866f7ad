using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Ui;
using Color = Lanebeat.Engine.Rendering.Color;

namespace Lanebeat.Benchmarks.Ui;

/// <summary>
/// The recycling list of 10,000 rows over its pool of ten items: how long its first set-up takes, and ten seconds
/// (600 frames) of use: a scripted pointer flings it every four seconds and turns the wheel in between, heading
/// back near an end, and every ten seconds it jumps far away (the window is rebuilt); each frame the items
/// rebuild their vertices as a draw would. The first second is spent in the set-up. Goal: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class InfinityScrollBenchmarks : IPointerSource
{
    private const int Rows = 10_000;
    private static readonly Color[] Palette = [Color.FromHex("#FFC83D"), Color.FromHex("#3DA5FF"), Color.FromHex("#FF5D73")];

    private ManualClock clock = null!;
    private World world = null!;
    private InfinityScrollView list = null!;
    private PointerState next;
    private int frame;
    private float direction = 1;
    private uint seed = 12345;

    [Params(false, true)]
    public bool Snap { get; set; }

    public PointerState Read()
    {
        var s = next;
        next = default;
        return s;
    }

    /// <summary>A row that shows its number and a colour.</summary>
    public sealed class NumberRow : InfinityBaseDragItem
    {
        public override void Reload(int index)
        {
            base.Reload(index);
            SceneObject.GetComponent<Image>()!.Color = Palette[index % Palette.Length];
            SceneObject.GetComponentInChildren<Text>()!.SetNumber(index);
        }
    }

    [GlobalSetup(Target = nameof(TenSeconds))]
    public void SetupScrolling()
    {
        Build();
        list.Setup(Rows);
        for (var i = 0; i < 60; i++) Frame(); // the first second: items made, code warmed
    }

    [IterationSetup(Target = nameof(SetUpTenThousandRows))]
    public void SetupFresh() => Build();

    /// <summary>The first set-up of 10,000 rows: the content, the pool of ten items and the row slots.</summary>
    [Benchmark]
    public int SetUpTenThousandRows()
    {
        list.Setup(Rows);
        return list.arrayCurrent.Length;
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public int TenSeconds()
    {
        var built = 0;
        for (var i = 0; i < 600; i++) built += Frame();
        return built;
    }

    private void Build()
    {
        world?.Quit();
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
        scroll.Horizontal = false;
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform, false);
        scroll.Content = content.AddComponent<RectTransform>();
        list = view.AddComponent<InfinityScrollView>();
        list.enableSnap = Snap;
        list.itemTemplate = new Template("Row", () =>
        {
            var row = new SceneObject("Row");
            row.AddComponent<RectTransform>().SizeDelta = new Vector2(520, 86);
            row.AddComponent<Image>();
            var label = new SceneObject("Number");
            label.Transform.SetParent(row.Transform, false);
            label.AddComponent<RectTransform>().Stretch(left: 24);
            label.AddComponent<Text>().FontSize = 36;
            row.AddComponent<NumberRow>();
            return row;
        });
    }

    private int Frame()
    {
        Script(frame++);
        clock.Advance(1.0 / 60.0);
        world.Step();
        return FlingGestures.Draw(list.listItem);
    }

    private void Script(int f)
    {
        var end = list.GetContentHeight() - 900;
        var at = list.content!.AnchoredPosition.Y;
        if (at > end * 0.9f) direction = -1;
        else if (at < end * 0.1f) direction = 1;
        if (FlingGestures.At(f, direction) is { } gesture) next = gesture;
        if (f % 600 == 599) list.scrollRect!.SetContentPosition(new Vector2(0, FlingGestures.Next(ref seed) % (uint)Rows * 90));
    }


    [GlobalCleanup]
    public void Cleanup() =>
        Console.WriteLine($"// snap {Snap}: {list.listItem.Count} items for {Rows} rows, first row {list.cacheOld} after {frame} frames");
}
