using Lanebeat.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Engine.Raylib.Platform;

/// <summary>Draws the game's name on a plain backdrop: what the window shows before a scene renderer is wired.</summary>
public sealed class TitleCardDrawer(string title) : IFrameDrawer
{
    public void Draw(World world)
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        RL.DrawRectangleGradientV(0, 0, w, h, new Color(18, 12, 48, 255), new Color(70, 20, 110, 255));
        var size = Math.Max(20, w / 8);
        var textWidth = RL.MeasureText(title, size);
        RL.DrawText(title, (w - textWidth) / 2, (h - size) / 2, size, Color.White);
    }
}
