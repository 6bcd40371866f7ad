using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>Registers the game's two engine scenes with a world.</summary>
public static class LanebeatScenes
{
    public static void Register(World world)
    {
        world.SceneRegistry.Register(HomeScene.Name, s => { InputEvents(); HomeScene.Build(s); });
        world.SceneRegistry.Register(GameplayScene.Name, s => { InputEvents(); GameplayScene.Build(s); });
    }

    // Every scene routes the pointer to its buttons, and the focus keys to the top screen's buttons;
    // without them no button answers a click, a touch or a key.
    public static FocusNavigator InputEvents()
    {
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        return events.AddComponent<FocusNavigator>();
    }
}
