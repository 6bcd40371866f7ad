using System.Globalization;

namespace Lanebeat;

/// <summary>
/// The frame-time label in the top-left corner: the frame time smoothed a tenth of the way each frame, shown in
/// milliseconds and frames a second. Its canvas is laid out in window pixels, so the label is a fiftieth of the
/// window's height at any window size.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const string Pattern = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>The label; its object is switched on and off with the frame-time key.</summary>
    public Text? label;
    public Canvas? canvas;

    private int laidOutWidth;
    private int laidOutHeight;

    public bool Shown
    {
        get => label != null && label.SceneObject.ActiveSelf;
        set => label?.SceneObject.SetActive(value);
    }

    /// <summary>What the label reads for a smoothed frame time.</summary>
    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, Pattern, deltaTime * 1000.0f, 1.0f / deltaTime);

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void LateUpdate()
    {
        if (!Shown)
        {
            return;
        }

        var facts = Lanebeat.Engine.Core.DeviceFacts.For(World);
        Layout(facts.ScreenWidth, facts.ScreenHeight);
        // Formatted on the stack first: the label's string is only made again when what it reads changes.
        Span<char> chars = stackalloc char[64];
        var ms = deltaTime * 1000.0f;
        var fps = 1.0f / deltaTime;
        if (chars.TryWrite(CultureInfo.InvariantCulture, $"{ms:0.0} ms ({fps:0.} fps)", out var n))
        {
            if (!chars[..n].SequenceEqual(label!.Value))
            {
                label.Value = new string(chars[..n]);
            }
        }
        else
        {
            label!.Value = Format(deltaTime);
        }
    }

    /// <summary>The label at (0, 0): the window's width, a fiftieth of its height (whole pixels), the font as tall.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        if (label == null || (screenWidth == laidOutWidth && screenHeight == laidOutHeight))
        {
            return;
        }

        laidOutWidth = screenWidth;
        laidOutHeight = screenHeight;
        var size = new Vector2(screenWidth, screenHeight);
        if (canvas != null)
        {
            canvas.ReferenceSize = size;
            canvas.RectTransform.SizeDelta = size;
        }

        var height = screenHeight / 50;
        label.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(screenWidth, height));
        label.FontSize = height;
    }
}
