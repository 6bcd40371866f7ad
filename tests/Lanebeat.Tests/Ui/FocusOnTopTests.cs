using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>The keys' focus moves inside what the navigator has on top, whatever draws over it.</summary>
public sealed class FocusOnTopTests
{
    /// <summary>A layer that only switches on and off; the navigator learns of it through the layer base.</summary>
    private sealed class PlainLayer : ModalLayer
    {
        public void Show() => SwitchOn();

        public void Hide() => SwitchOff();
    }

    // Two buttons one above the other, so Up and Down move between them.
    private static UiNode Buttons(string name, bool focus) => new(name)
    {
        Stretch = Insets.None, Focus = focus,
        Arrange = Arrange.Column(spacing: Theme.Space.M, padding: new Insets(Top: 300)),
        Children =
        {
            new TextButton("A") { Caption = "A", Style = ButtonStyle.Primary, Size = new Vector2(300, 90) },
            new TextButton("B") { Caption = "B", Style = ButtonStyle.Secondary, Size = new Vector2(300, 90) },
        },
    };

    private static PlainLayer Layer(Transform root, string name, int priority)
    {
        var layer = LayerParts.Root(root, name);
        var ctrl = layer.AddComponent<PlainLayer>();
        ctrl.backPriority = priority;
        layer.Add(Buttons("Card", focus: false));
        layer.SetActive(false);
        return ctrl;
    }

    // Where the keys take the focus: the path of each focused control, one entry a key.
    private static List<string> Walk(ScreenFixture f, params InputKey[] keys)
    {
        var at = new List<string>();
        foreach (var key in keys)
        {
            f.Key(key);
            at.Add(f.Focus.Focused == null ? "-" : PathOf(f.Focus.Focused.Transform));
        }
        return at;
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    private static readonly InputKey[] UpAndDown = [InputKey.Down, InputKey.Down, InputKey.Up, InputKey.Down, InputKey.Right, InputKey.Left, InputKey.Up];

    [ContentFact]
    public void With_two_layers_open_the_focus_moves_only_inside_the_one_back_reaches_first()
    {
        using var f = new ScreenFixture();
        // The layer Back reaches first is built first, so the other one draws over it.
        var (high, low) = f.Show(root => (Layer(root, "High", priority: 1), Layer(root, "Low", priority: 0)));
        high.Show();
        low.Show();
        f.Driver.Step();
        Assert.Same(high, Navigator.For(f.World).TopModal);

        var walked = Walk(f, UpAndDown);
        Assert.All(walked, p => Assert.Contains("/High/", p, StringComparison.Ordinal));
        Assert.Contains("ScreenCanvas/High/Card/A", walked);
        Assert.Contains("ScreenCanvas/High/Card/B", walked);

        // Closed, it hands the keys to the layer under it.
        high.Hide();
        Assert.All(Walk(f, UpAndDown), p => Assert.Contains("/Low/", p, StringComparison.Ordinal));
    }

    [ContentFact]
    public void With_no_layer_open_the_focus_moves_on_the_top_screen()
    {
        using var f = new ScreenFixture();
        f.Show(root =>
        {
            var below = Buttons("Below", focus: true).Build(root);
            var screen = Buttons("Screen", focus: true).Build(root);
            // A bar of its own over the screens, with a scope that no navigator entry names.
            Buttons("Overlay", focus: true).Build(root);
            var nav = Navigator.For(root.SceneObject.World);
            nav.Push(new NavScreen("Below", below));
            nav.Push(new NavScreen("Screen", screen));
            return nav;
        });

        Assert.All(Walk(f, UpAndDown), p => Assert.Contains("/Screen/", p, StringComparison.Ordinal));

        // Back to the screen below: the keys follow.
        Assert.Equal(BackResult.Popped, Navigator.For(f.World).Back());
        Assert.All(Walk(f, UpAndDown), p => Assert.Contains("/Below/", p, StringComparison.Ordinal));
    }
}
