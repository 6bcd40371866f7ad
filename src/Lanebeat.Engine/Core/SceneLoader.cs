namespace Lanebeat.Engine.Core;

/// <summary>Single-mode scene loading on the current world.</summary>
public static class SceneLoader
{
    /// <summary>Starts loading a registered scene over the next frames; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadAsync(string name) => World.Require().LoadSceneAsync(name);

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public static void Load(string name) => World.Require().LoadScene(name);

    public static Scene ActiveScene => World.Require().ActiveScene;
}
