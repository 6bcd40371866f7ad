using Lanebeat.Engine.Core;
using EngineDeviceFacts = Lanebeat.Engine.Core.DeviceFacts;

namespace Lanebeat;

/// <summary>The game's scenes and start-up, shared by the window, the headless run and the test host.</summary>
internal static class GameComposition
{
    public const string HomeScene = "SceneManager";
    public const string Title = "Lanebeat";

    /// <summary>Registers the scenes and loads the home scene (it appears at the end of the first frame).</summary>
    public static void Boot(World world, LaunchOptions options)
    {
        var facts = EngineDeviceFacts.For(world);
        if (options.Offline)
        {
            facts.ReachabilityOverride = false;
        }

        if (options.Language != null)
        {
            facts.Language = options.Language;
        }

        world.SceneRegistry.Register(HomeScene, BuildHome);
        world.LoadScene(HomeScene);
        Log.Info($"{Title} starting: home scene {HomeScene}, language {facts.Language}, data in {world.Paths.WritableFolder}");
    }

    private static void BuildHome(Scene scene)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<EventSystem>();
        var title = new SceneObject("Title");
        title.Transform.SetParent(canvasObject.Transform, false);
        var rect = title.AddComponent<RectTransform>();
        rect.Stretch();
        var text = title.AddComponent<Text>();
        text.Value = Title;
        text.FontSize = 72;
        text.Font = Font.Display;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
    }
}
