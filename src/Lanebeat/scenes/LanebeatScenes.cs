using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>Registers the game's two engine scenes with a world.</summary>
public static class LanebeatScenes
{
    public static void Register(World world)
    {
        world.SceneRegistry.Register(HomeScene.Name, s => { PointerEvents(); HomeScene.Build(s); });
        world.SceneRegistry.Register(GameplayScene.Name, s => { PointerEvents(); GameplayScene.Build(s); });
    }

    // Every scene routes the pointer to its buttons; without one no button answers a click or a touch.
    private static void PointerEvents() => new SceneObject("EventSystem").AddComponent<EventSystem>();
}
