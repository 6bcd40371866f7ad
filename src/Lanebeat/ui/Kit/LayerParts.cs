namespace Lanebeat;

/// <summary>What every layer's builder starts from: its root, its dim and its card's closed scale.</summary>
public static class LayerParts
{
    /// <summary>A layer's card before it opens: flattened, so the open scales it in.</summary>
    public static readonly Vector3 Closed = ModalLayer.Flat;

    /// <summary>A layer's root: the whole screen, a focus scope for the keys.</summary>
    public static SceneObject Root(Transform parent, string name) =>
        new UiNode(name) { Stretch = Insets.None, Focus = true }.Build(parent);

    public static Box Dim(float alpha, Action<Image>? into = null) =>
        new("Dim") { Stretch = Insets.None, Color = Color.Black.WithAlpha(alpha), Into = into };
}
