namespace Lanebeat;

/// <summary>Registers the game's two engine scenes with a world.</summary>
public static class LanebeatScenes
{
    public static void Register(World world)
    {
        world.SceneRegistry.Register(HomeScene.Name, HomeScene.Build);
        world.SceneRegistry.Register(GameplayScene.Name, GameplayScene.Build);
    }
}
