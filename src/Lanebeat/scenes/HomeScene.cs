namespace Lanebeat;

/// <summary>
/// The home scene "SceneManager": the process-wide objects (kept across loads, later duplicates dropped),
/// the home screens' parent, the hub and its layers, the sky camera, and the screen templates: the start-up screen and
/// the Play screen (a song picker until the home screens exist).
/// </summary>
public static class HomeScene
{
    public const string Name = "SceneManager";

    public static void Build(Scene scene)
    {
        // Keep-alive roots are built first: on a reload each wakes, finds its kept twin and goes at once.
        Kept("SoundPalette", o => SoundSetup.Configure(o.AddComponent<SoundPalette>()));
        Kept("DownloadFileUtil", o => o.AddComponent<DownloadFileUtil>());
        Kept("UnitLocalization", o => o.AddComponent<UnitLocalization>());
        Kept("ABTestingManager", o => o.AddComponent<ABTestingManager>());
        Kept("ABSongTesting", o => o.AddComponent<ABSongTesting>());
        Kept("AdsService", o => o.AddComponent<AdsService>());
        Kept("JavaReceiverAds", o => o.AddComponent<JavaReceiverAds>());
        Kept("AnalycticService", o => o.AddComponent<AnalycticService>());
        Kept("FirebaseManager", o => o.AddComponent<FirebaseManager>());
        Kept("GlobalKey", o => o.AddComponent<GlobalKey>());
        Kept("BackKeyManager", o => o.AddComponent<BackKeyManager>());
        Kept("CheckScreenAPI", o => o.AddComponent<CheckScreenAPI>().setHDOnStart = true);
        Kept(DebugOverlay.Name, DebugOverlay.Build);
        Kept("MainGameManager", BuildManager);
    }

    private static void Kept(string name, Action<SceneObject> fill)
    {
        var o = new SceneObject(name);
        o.AddComponent<GlobalData>();
        fill(o);
    }

    private static void BuildManager(SceneObject o)
    {
        var manager = o.AddComponent<MainGameManager>();
        manager.skyboxs = RunLook.Skies();

        var canvas = Canvas.Create("HomeCanvas", 0);
        canvas.Transform.SetParent(o.Transform, false);
        manager.mainSizeScreen = new UiNode("MainSizeScreen") { Stretch = Insets.None }.Build(canvas.Transform);

        // The hub sits over the home screens and under its layers.
        var hub = HubLayout.Build(canvas.Transform);
        var layers = new UiNode("Layers") { Stretch = Insets.None }.Build(canvas.Transform);
        hub.messageLayerCtrl = MessageLayout.Build(layers.Transform);
        hub.statisticLayerCtrl = StatisticLayout.Build(layers.Transform);
        hub.rateUsLayerCtrl = RateUsLayout.Build(layers.Transform);
        hub.quitGameLayerCtrl = QuitGameLayout.Build(layers.Transform);
        manager.hubObject = hub.SceneObject;
        hub.SceneObject.SetActive(false);

        var sky = new SceneObject("SkyboxCamera");
        sky.Transform.SetParent(o.Transform, false);
        sky.Transform.LocalPosition = new Vector3(0, 4, -10);
        sky.AddComponent<Camera>();
        sky.SetActive(false);
        manager.SkyboxCamera = sky;
        // The home canvas draws without a camera of its own: the sky camera is the only menu camera to switch.
        o.AddComponent<MainCameraUICtrl>().cameraSkybox = sky;
        HomeBackdrop.Build(canvas, sky);

        manager.screenTemplates.Add(StartupScreen.Template());
        manager.screenTemplates.Add(PlayScreen.Template());
        manager.screenTemplates.Add(SongScreen.Template());
        manager.screenTemplates.Add(SettingStandIn.Template());
    }
}
