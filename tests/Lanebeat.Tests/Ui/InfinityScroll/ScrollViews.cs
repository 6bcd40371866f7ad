using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui.InfinityScroll;

/// <summary>A row item that remembers every row it was asked to show.</summary>
public sealed class RowItem : InfinityBaseDragItem
{
    public readonly List<int> Shown = [];
    public int SelfReloads;

    public override void Reload(int index)
    {
        base.Reload(index);
        Shown.Add(index);
    }

    public override void SelfReload() => SelfReloads++;
}

/// <summary>Builds a recycling view of a given kind in a 560 x 900 viewport of the screen fixture's canvas.</summary>
public static class ScrollViews
{
    public const float ViewHeight = 900;

    public static readonly Template RowTemplate = new("Row", () =>
    {
        var o = new SceneObject("Row");
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 90);
        o.AddComponent<RowItem>();
        return o;
    });

    /// <summary>The view set up by <paramref name="configure"/> before it wakes; nothing is set up yet.</summary>
    public static T Build<T>(ScreenFixture f, Action<T>? configure = null, Vector2? size = null) where T : Component, new() =>
        f.Show(parent =>
        {
            var view = new SceneObject("List");
            view.Transform.SetParent(parent, false);
            view.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size ?? new Vector2(560, ViewHeight));
            view.AddComponent<Image>();
            var scroll = view.AddComponent<ScrollRect>();
            var content = new SceneObject("Content");
            content.Transform.SetParent(view.Transform, false);
            scroll.Content = content.AddComponent<RectTransform>();
            var list = view.AddComponent<T>();
            configure?.Invoke(list);
            return list;
        });

    /// <summary>Row → the item showing it, for every row with one.</summary>
    public static Dictionary<int, SceneObject> Held(InfinityScrollView v)
    {
        var held = new Dictionary<int, SceneObject>();
        for (var r = 0; r < v.arrayCurrent.Length; r++)
            if (v.arrayCurrent[r] is SceneObject o) held[r] = o;
        return held;
    }

    /// <summary>Scrolls so that <paramref name="row"/> is the first row in view, a few units into it.</summary>
    public static void ScrollToRow(InfinityScrollView v, int row, float into = 10) =>
        v.scrollRect!.SetContentPosition(new Vector2(0, row * v.itemSize + into));

    public static float Y(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition.Y;
    public static float X(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition.X;
}
