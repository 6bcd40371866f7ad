namespace Lanebeat;

/// <summary>
/// A layer the hub opens for the home screens (daily reward, statistics, challenge notice, buy diamonds, quit,
/// rate us): its object, switched on and off, and its own opening.
/// </summary>
public interface IHubLayer
{
    SceneObject SceneObject { get; }

    void Show();
}
