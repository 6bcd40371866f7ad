namespace Lanebeat;

/// <summary>The device facts the run asks about.</summary>
internal static class DeviceInfo
{
    public static bool IsNetworkReachable => Lanebeat.Engine.Core.DeviceFacts.For(World.Require()).IsNetworkReachable;

    public static string Language => Lanebeat.Engine.Core.DeviceFacts.For(World.Require()).Language;
}
