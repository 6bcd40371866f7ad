using System.Collections;

namespace Lanebeat;

// The interface kit: a screen or layer is written as the tree it makes. The house example, the pause layer:
//
//     var layer = LayerParts.Root(root, "PauseLayer");              // the whole screen, a focus scope
//     var ctrl = layer.AddComponent<PauseLayerCtrl>();
//     layer.Add(
//         LayerParts.Dim(0, into: image => ctrl.dimBackground = image),
//         new Card("Content")
//         {
//             PanelSize = new Vector2(520, 600),
//             Arrange = Arrange.Column(spacing: Theme.Space.M, padding: new Insets(Top: 42)),
//             Children =
//             {
//                 new Label("Title") { TextId = 5016, Style = TextStyle.Title, Size = new(460, 80) },
//                 new TextButton("Resume") { CaptionId = 5017, Style = ButtonStyle.Primary, Size = MenuButton, Gap = 38, OnClick = ctrl.OnTouchResume },
//                 new TextButton("Replay") { CaptionId = 5015, Style = ButtonStyle.Secondary, Size = MenuButton, OnClick = ctrl.OnTouchReplay },
//                 new TextButton("Home") { CaptionId = 5014, Style = ButtonStyle.Ghost, Size = MenuButton, OnClick = ctrl.OnTouchHome },
//             },
//         });
//
// Colours, text and button styles, radii and spacing come from Theme; a TextId label re-texts itself and takes the
// language's font on every language change; Column, Row and Grid place the children again when one is hidden or
// resized; Into, LabelInto and Then hand the built parts to the controller.

/// <summary>
/// One element of an interface tree as a builder describes it; <see cref="Build"/> makes the scene objects.
/// Every node is a rectangle: centred in its parent unless <see cref="Anchor"/>, <see cref="Pivot"/> or
/// <see cref="Stretch"/> say otherwise. Children are built in order, so later ones draw on top.
/// </summary>
public class UiNode : IEnumerable<UiNode>
{
    public UiNode(string name) => Name = name;

    public string Name { get; }
    public Anchor Anchor { get; init; } = Anchor.Centre;
    public Vector2 Pivot { get; init; } = Lanebeat.Pivot.Centre;
    public Vector2 Position { get; init; }
    /// <summary>The size beyond the anchors' span: the whole size for a point anchor.</summary>
    public Vector2 Size { get; init; } = new(100, 100);
    /// <summary>Fills the parent inset by these margins (anchors, pivot and size are then ignored).</summary>
    public Insets? Stretch { get; init; }
    /// <summary>Roll in degrees.</summary>
    public float Rotation { get; init; }
    public Vector3? Scale { get; init; }
    public bool Active { get; init; } = true;
    /// <summary>A fade group with this alpha.</summary>
    public float? Fade { get; init; }
    /// <summary>Marks the element as a focus scope (a screen or layer whose buttons the keys reach).</summary>
    public bool Focus { get; init; }
    /// <summary>Keeps the parent's layout off this element.</summary>
    public bool IgnoreLayout { get; init; }
    /// <summary>Keeps its room in the parent's row or column while switched off, so the rest stays put.</summary>
    public bool KeepsRoom { get; init; }
    /// <summary>Extra room before this element in its parent's row or column, beyond the spacing.</summary>
    public float Gap { get; init; }
    public Arrange? Arrange { get; init; }
    public List<UiNode> Children { get; } = [];
    /// <summary>Called with the built object, after its children are built.</summary>
    public Action<SceneObject>? Then { get; init; }

    public void Add(UiNode child) => Children.Add(child);

    public IEnumerator<UiNode> GetEnumerator() => Children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public SceneObject Build(Transform? parent)
    {
        var o = parent == null ? new SceneObject(Name) : new SceneObject(parent.SceneObject.World, Name);
        o.Transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        if (Stretch is { } s) rt.Stretch(s.Left, s.Bottom, s.Right, s.Top);
        else rt.Set(Anchor.Min, Anchor.Max, Pivot, Position, Size);
        if (Rotation != 0) o.Transform.LocalRotation = Transform.EulerToQuaternion(new Vector3(0, 0, Rotation));
        if (IgnoreLayout) o.AddComponent<LayoutIgnore>();
        if (Gap != 0 || KeepsRoom)
        {
            var gap = o.AddComponent<LayoutGap>();
            gap.Before = Gap;
            gap.KeepsRoom = KeepsRoom;
        }
        Make(o, rt);
        var childParent = ChildParent(o);
        foreach (var child in Children) child.Build(childParent);
        if (Arrange != null) Arrange.AttachTo(o).Arrange();
        if (Fade is { } alpha) (o.GetComponent<FadeGroup>() ?? o.AddComponent<FadeGroup>()).Alpha = alpha;
        if (Focus) o.AddComponent<FocusScope>();
        Then?.Invoke(o);
        if (Scale is { } scale) o.Transform.LocalScale = scale;
        if (!Active) o.SetActive(false);
        return o;
    }

    /// <summary>Builds the node and answers one of its components (the image of a box, the text of a label).</summary>
    public T Build<T>(Transform? parent) where T : Component => Build(parent).GetComponent<T>()!;

    /// <summary>Adds the node's own components.</summary>
    protected virtual void Make(SceneObject o, RectTransform rect) { }

    protected virtual Transform ChildParent(SceneObject o) => o.Transform;
}

public static class UiTree
{
    /// <summary>Builds the nodes as children of <paramref name="parent"/>, in order.</summary>
    public static void Add(this Transform parent, params UiNode[] nodes)
    {
        foreach (var node in nodes) node.Build(parent);
    }

    /// <summary>Builds the nodes as children of the object.</summary>
    public static void Add(this SceneObject parent, params UiNode[] nodes) => parent.Transform.Add(nodes);
}

/// <summary>A panel: a colour or picture, optionally rounded, optionally a fill share of itself.</summary>
public class Box : UiNode
{
    public Box(string name) : base(name) { }

    public Color Color { get; init; } = Color.White;
    public float Radius { get; init; }
    public bool Raycast { get; init; } = true;
    public Texture2D? Sprite { get; init; }
    public bool PreserveAspect { get; init; }
    /// <summary>Shows a share of itself filled this way (a bar, a ring).</summary>
    public FillMethod? Filled { get; init; }
    public int FillOrigin { get; init; }
    public Action<Image>? Into { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        var img = o.AddComponent<Image>();
        img.Color = Color;
        img.CornerRadius = Radius;
        img.RaycastTarget = Raycast;
        if (Sprite != null) img.Sprite = Sprite;
        img.PreserveAspect = PreserveAspect;
        if (Filled is { } method)
        {
            img.Type = ImageType.Filled;
            img.FillMethod = method;
            img.FillOrigin = FillOrigin;
        }
        Into?.Invoke(img);
    }
}

/// <summary>The rounded card of a layer: a lighter rim and the panel inside it; children go on the rim, centred on the panel.</summary>
public sealed class Card : UiNode
{
    public const float RimWidth = 2;

    public Card(string name) : base(name) { }

    /// <summary>The panel's size (the rim lies outside it).</summary>
    public Vector2 PanelSize { get; init; }
    public Action<Image>? Into { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        rect.SizeDelta = PanelSize + new Vector2(2 * RimWidth);
        var rim = o.AddComponent<Image>();
        rim.Color = Theme.Rim;
        rim.CornerRadius = Theme.Radius.CardRim;
        new Box("Panel") { Size = PanelSize, Color = Theme.Panel, Radius = Theme.Radius.Card, Raycast = false, IgnoreLayout = true }.Build(o.Transform);
        Into?.Invoke(rim);
    }
}

/// <summary>
/// A label. With <see cref="TextId"/> it is localized: it shows that string (formatted with <see cref="Args"/>
/// or put into <see cref="Pattern"/>) and re-texts itself, and takes the language's font when its style uses
/// the display font, on every language change. <see cref="Text"/> is the text until the string table is in.
/// </summary>
public sealed class Label : UiNode
{
    public Label(string name) : base(name) { }

    public string? Text { get; init; }
    public int TextId { get; init; }
    public object?[]? Args { get; init; }
    public string? Pattern { get; init; }
    public TextStyle Style { get; init; } = TextStyle.Body;
    public Color? Color { get; init; }
    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; init; }
    /// <summary>Takes the language's font even in a plain style (its controller gives it that font when it opens).</summary>
    public bool LanguageFont { get; init; }
    public Action<Text>? Into { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        var t = o.AddComponent<Text>();
        t.Font = Style.Font;
        t.FontSize = Style.Size;
        t.Color = Color ?? Style.Color;
        t.Alignment = Align;
        t.Value = Text ?? (TextId > 0 ? LocalizedText.Resolve(TextId, Args, Pattern) : "");
        t.RaycastTarget = false;
        t.Wrap = Wrap;
        if (TextId > 0) LocalizedText.Attach(t, TextId, Args, Pattern, needFont: LanguageFont || Style.Font.Role == FontRole.Display);
        Into?.Invoke(t);
    }
}

/// <summary>A button with a label; <see cref="CaptionId"/> localizes the label as <see cref="Label"/> does.</summary>
public sealed class TextButton : UiNode
{
    public TextButton(string name) : base(name) { }

    public string? Caption { get; init; }
    public int CaptionId { get; init; }
    public string? Pattern { get; init; }
    public ButtonStyle Style { get; init; } = ButtonStyle.Primary;
    /// <summary>The label fills the button inset by these margins, rather than sized as the button.</summary>
    public Insets? LabelInsets { get; init; }
    public Action? OnClick { get; init; }
    public Action<Button>? Into { get; init; }
    public Action<Text>? LabelInto { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        var img = o.AddComponent<Image>();
        img.Color = Style.Fill;
        img.CornerRadius = Style.RadiusFor(Size);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        if (OnClick != null) b.onClick.AddListener(OnClick);
        new Label("Label")
        {
            Size = Size,
            Stretch = LabelInsets,
            Text = Caption,
            TextId = CaptionId,
            Pattern = Pattern,
            Style = TextStyle.Button.Sized(Style.FontSize).Coloured(Style.TextColor),
            Into = LabelInto,
        }.Build(o.Transform);
        Into?.Invoke(b);
    }
}

/// <summary>A horizontal bar: the frame (its width is the full width) and the fill anchored at its left.</summary>
public sealed class Bar : UiNode
{
    public Bar(string name) : base(name) { }

    public Color Track { get; init; } = Theme.Track;
    public Color Fill { get; init; } = Theme.Cyan;
    /// <summary>The fill's width at the start; the frame's width when unset.</summary>
    public float? FillWidth { get; init; }
    public bool Raycast { get; init; } = true;
    public Action<RectTransform, Image>? Into { get; init; }

    protected override void Make(SceneObject o, RectTransform rect)
    {
        var frame = o.AddComponent<Image>();
        frame.Color = Track;
        frame.CornerRadius = Size.Y / 2;
        frame.RaycastTarget = Raycast;
        Image? fill = null;
        new Box("Fill")
        {
            Anchor = Anchor.Left, Pivot = Lanebeat.Pivot.Left, Size = new Vector2(FillWidth ?? Size.X, Size.Y),
            Color = Fill, Radius = Size.Y / 2, Raycast = false, Into = i => fill = i,
        }.Build(o.Transform);
        Into?.Invoke(rect, fill!);
    }
}
