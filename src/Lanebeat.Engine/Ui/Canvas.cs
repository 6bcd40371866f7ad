using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// The root of an interface: a reference-sized space (640 × 1136 by default) fitted into the window
/// as large as it goes while keeping its shape (letterboxed). Higher sort orders draw on top and get
/// pointer events first.
/// </summary>
public class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(640, 1136);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;
    public int SortOrder { get; set; }
    /// <summary>Window size in pixels, given by the backend each frame (tests set it).</summary>
    public Vector2 ScreenSize { get; set; } = DefaultReferenceSize;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(ScreenSize.X / ReferenceSize.X, ScreenSize.Y / ReferenceSize.Y);

    /// <summary>Top-left pixel of the fitted canvas.</summary>
    public Vector2 ScreenOffset => (ScreenSize - ReferenceSize * ScaleFactor) / 2;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Window pixel (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var k = ScaleFactor;
        var p = (screen - ScreenOffset) / k;
        return new Vector2(p.X, ReferenceSize.Y - p.Y);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var k = ScaleFactor;
        return ScreenOffset + new Vector2(canvas.X, ReferenceSize.Y - canvas.Y) * k;
    }

    protected internal override void Awake()
    {
        var rt = RectTransform;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, ReferenceSize);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(World).Canvases, this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Canvases.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).Canvases.Remove(this);

    /// <summary>Creates a canvas root object with its rectangle.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }
}
