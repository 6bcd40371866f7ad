using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Testing;

namespace Lanebeat.Tests.Host;

/// <summary>
/// The hub as the home builds it, on one screen: its bars and tabs, the home layers' holder with the message
/// layer, a game manager with two screen templates (Play and Ball; the others not built), the sky camera, the
/// palette with its click, a host activity that records every call, small level and song tables.
/// </summary>
internal sealed class HubWorld : IDisposable
{
    public const string Levels = "level\texpTotal\n2\t100\n3\t250\n4\t500\n5\t1000\n6\t2000\n";

    public const string Songs =
        "id\tsongName\tsinger\tlevelUnlock\tdiamonUnlock\tisLocal\turlSongData\turlNoteData\tvelocity\tthemeId\tisTutorial\trotateScale\trotateFrequency\tIdShow\n" +
        "4\tFirst Row\tA\t0\t0\ttrue\tfiles/4.mp3\tfiles/4.mid\t0.5\t0\tfalse\t0\t0\t0\n" +
        "0\tSong Zero\tA\t0\t0\ttrue\tfiles/0.mp3\tfiles/0.mid\t0.5\t0\tfalse\t0\t0\t1\n";

    /// <summary>Screens the test game has templates for; the other tabs are not built yet.</summary>
    public static readonly string[] BuiltScreens = [SceneNameConst.PLAY_SCENE, SceneNameConst.SELECT_BALL_SCENE];

    public readonly ScreenFixture F;
    public readonly RecordingActivity Host = new();
    public readonly AudioClip[] Effects = Enumerable.Range(0, 6).Select(i => AudioClip.Silent("effect" + i, 30, 8000)).ToArray();
    public readonly HUDSceneCtrl Hub;
    public readonly MainGameManager Manager;
    public readonly MainCameraUICtrl Cameras;
    public readonly SoundPalette Sounds;
    public readonly SceneObject Screens;

    public HubWorld(Action<PlayerDataModel>? profile = null, bool activeHub = true, Action<HUDSceneCtrl>? before = null)
    {
        F = new ScreenFixture(profile);
        var world = F.World;
        AudioSystem.Install(world, new VirtualAudioDevice());
        HostActivityClass.Install(Host);
        var tables = ConfigManager.Instance;
        tables.configUserLevel = Data.DataWorld.Load<ConfigUserLevel>(Levels);
        tables.configSongData = Data.DataWorld.Load<ConfigSongData>(Songs);

        Sounds = new SceneObject(world, "SoundPalette").AddComponent<SoundPalette>();
        Sounds.soundEffect = Effects;
        Sounds.Init();

        var sky = new SceneObject(world, "SkyboxCamera");
        Cameras = new SceneObject(world, "Cameras").AddComponent<MainCameraUICtrl>();
        Cameras.cameraSkybox = sky;

        (Hub, Manager, Screens) = F.Show(canvas =>
        {
            var screens = new UiNode("MainSizeScreen") { Stretch = Insets.None }.Build(canvas);
            var hub = HubLayout.Build(canvas);
            var layers = new UiNode("Layers") { Stretch = Insets.None }.Build(canvas);
            hub.messageLayerCtrl = MessageLayout.Build(layers.Transform);
            before?.Invoke(hub);
            if (!activeHub) hub.SceneObject.SetActive(false);

            var manager = new SceneObject(world, "MainGameManager").AddComponent<MainGameManager>();
            manager.testScene = true;
            manager.mainSizeScreen = screens;
            manager.hubObject = hub.SceneObject;
            foreach (var name in BuiltScreens)
                manager.screenTemplateDic[name] = new Template(name, () => new UiNode(name) { Stretch = Insets.None }.Build(null));
            return (hub, manager, screens);
        });
    }

    public PlayerDataModel Profile => F.Profile;

    public Transform Sky => Cameras.cameraSkybox!.Transform;

    public AudioSource Effect => Sounds.soundSource!;

    public MessageLayerCtrl Message => Hub.messageLayerCtrl!;

    public void Step(int frames = 1) => F.Driver.Step(frames);

    public void StepSeconds(double seconds) => F.Driver.StepSeconds(seconds);

    /// <summary>The sky camera's heading in degrees, -180 to 180.</summary>
    public float SkyYaw
    {
        get
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Sky.Rotation);
            return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        }
    }

    public void Dispose() => F.Dispose();
}

/// <summary>The host's advertising side as the bridge reaches it: every call in order, with what the test notes at that moment.</summary>
internal sealed class RecordingActivity : IHostActivity
{
    public readonly List<string> Calls = new();

    /// <summary>Noted with each call (the hub's state when the call came).</summary>
    public Func<string>? Note;

    public bool TryCall(string method, string? argument)
    {
        Calls.Add(Note == null ? method : method + " " + Note());
        return true;
    }

    public bool TryCallValue(string method, out object? value)
    {
        Calls.Add(method);
        value = false;
        return true;
    }
}
