using System.Numerics;

namespace Lanebeat.Engine.Input;

/// <summary>
/// Input a host's automation adds to what the devices report: a key goes through the same queue and key mapping a
/// real key press does, and a tap is the pointer going down at a window pixel in the next frame and up there in the
/// frame after, so the interface's raycast decides what takes it.
/// </summary>
public interface IInputInjector
{
    void InjectKey(InputKey key);

    void InjectTap(Vector2 windowPixel);
}
