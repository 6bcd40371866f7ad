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

    // Every scene routes the pointer to its buttons, and the focus keys to the top screen's buttons;
    // without them no button answers a click, a touch or a key.
    private static void PointerEvents()
    {
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<FocusNavigator>();
    }
}
