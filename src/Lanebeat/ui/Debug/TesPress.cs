namespace Lanebeat;

/// <summary>A test button's handler: proves a press arrives by logging it.</summary>
public sealed class TesPress : Component
{
    public const string Message = "Presssed";

    public void OnPress() => UILog.Log(Message);
}
