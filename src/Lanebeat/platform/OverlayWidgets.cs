/*
 * Builds the panels, circles, texts and buttons of the host activity's interface in code. The
 * builders all start from Node, which hangs a new object with a RectTransform under the given
 * parent; Box adds an image to it, and Circle and Button start from a Box. They set looks and
 * content but, apart from a button's own label, no position or size, so the caller lays out the
 * result, for example with Place.
 */
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

// Small builders for the host activity's own interface.
internal static class OverlayWidgets
{
    public static readonly Color Panel = Color.FromHex("#1E1A3A");
    public static readonly Color Rim = new(1, 1, 1, 0.12f);
    public static readonly Color Body = Color.FromHex("#C9C3E6");
    public static readonly Color Hint = Color.FromHex("#8C84B3");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Cyan = Color.FromHex("#2EF2FF");

    public static RectTransform Node(SceneObject parent, string name)
    {
        // The child is created in its parent's world, so both belong to the same one.
        var obj = new SceneObject(parent.World, name);
        obj.Transform.Parent = parent.Transform;
        return obj.AddComponent<RectTransform>();
    }

    public static Image Box(SceneObject parent, string name, Color color, float radius = 0)
    {
        var rect = Node(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    // A round image: a full radial fill of a fully rounded box, so it also serves as a countdown ring.
    public static Image Circle(SceneObject parent, string name, Color color)
    {
        var image = Box(parent, name, color, 10000);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string text, Font font, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Node(parent, name);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // Labels take no pointer hits; a button's label covers its whole box and could otherwise
        // catch the click meant for the image.
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    public static (Button Button, Text Label) Button(SceneObject parent, string name, string text, Color color, Color textColor, Action onClick)
    {
        var image = Box(parent, name, color, 28);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = Label(image.SceneObject, "Label", text, Font.Display, 28, textColor);
        label.RectTransform.Stretch();
        return (button, label);
    }

    public static void Place(RectTransform rect, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        // One point serves as both anchors, so the rectangle keeps its width and height when the
        // parent is resized. The offset runs to its centre: with anchorX 0, x 100 and width 200 it
        // spans 0 to 200 from the parent's left edge.
        var anchor = new Vector2(anchorX, anchorY);
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
    }
}
