namespace Lanebeat.Engine.Core;

/// <summary>Draws the world once per frame, after the world has stepped; the window backend calls it.</summary>
public interface IFrameDrawer
{
    void Draw(World world);
}
