using System.Numerics;
using Lanebeat.Engine.Ui;
using Raylib_cs;

namespace Lanebeat.Engine.Raylib.Rendering;

/// <summary>
/// The interface drawn at its backing size: the canvases go into an off-screen target of that size, which is then
/// scaled onto the window so that every canvas lands where it would have been drawn straight (the pointer keeps
/// mapping through the window's size).
/// </summary>
internal sealed class InterfaceTarget : IDisposable
{
    // Colours blend as usual while the target's alpha adds up as coverage, so the target holds premultiplied
    // colour and is laid over the window with premultiplied blending.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D target;
    private bool made;

    public int Width => made ? target.Texture.Width : 0;

    public int Height => made ? target.Texture.Height : 0;

    public void Draw(List<Canvas> sorted, CanvasRenderer canvases, int windowWidth, int windowHeight, int width, int height)
    {
        Ensure(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var c in sorted)
            if (c.IsActiveAndEnabled) canvases.Draw(c, windowWidth, windowHeight, width, height);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();

        // The canvas's place in the target, moved and scaled onto its place in the window.
        var reference = Canvas.DefaultReferenceSize;
        var inTarget = MathF.Min(width / reference.X, height / reference.Y);
        var inWindow = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        var targetOffset = (new Vector2(width, height) - reference * inTarget) / 2;
        var windowOffset = (new Vector2(windowWidth, windowHeight) - reference * inWindow) / 2;
        var k = inWindow / inTarget;
        var at = windowOffset - targetOffset * k;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(at.X, at.Y, width * k, height * k), Vector2.Zero, 0, Color.White);
        Raylib_cs.Raylib.EndBlendMode();
    }

    private void Ensure(int width, int height)
    {
        if (made && target.Texture.Width == width && target.Texture.Height == height) return;
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        made = true;
    }

    public void Dispose()
    {
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
