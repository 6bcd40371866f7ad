/*
 * Tests the menu-side layers, the hub and the cameras in a bare world, with no host and no loaded
 * scene, on a clock that moves only when the test steps it. The constructor makes that world
 * current and sets the player's level, and helpers such as Layer and Hub build the smallest object
 * tree a test needs. Step and StepUntil advance the clock and the world together and keep the
 * elapsed time in seconds, which the timing checks rely on. Dispose quits the world and fails the
 * test on errors it did not expect.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Host;

/// <summary>The home side the run and the start-up reach: the hub's bars, tabs and rate-us check, the menu cameras, the level-up layer.</summary>
public sealed class HomeSideTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private const int Level = 5;

    /// <summary>
    /// Nothing but Step advances this clock, so animation times are exact and do not depend on the
    /// machine's speed.
    /// </summary>
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly ErrorRule errors = new();
    private double seconds;

    public HomeSideTests()
    {
        world = errors.Watch(new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(), PersistPreferences = false }));
        // The services and scene objects used below take no world argument, so the world has to be
        // current before the first of them is touched.
        world.MakeCurrent();
        PlayerDataService.Instance.Init();
        RunData.Profile.level = Level;
    }

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        // Quits before checking, so that errors logged while shutting down count as well.
        world.Quit();
        errors.CheckErrors();
    }

    /// <summary>
    /// Rounds the span up to whole frames. The 1e-9 keeps rounding in the running sum from adding a
    /// frame: 0.5 s is 30 frames, not 31. The clock moves before the world, so the frame sees its
    /// new time.
    /// </summary>
    private void Step(double span)
    {
        for (var end = seconds + span; seconds < end - 1e-9; seconds += Frame)
        {
            clock.Advance(Frame);
            world.Step();
        }
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no time. On a timeout
    /// it returns false and leaves the verdict to the caller.
    /// </summary>
    private bool StepUntil(Func<bool> condition, double max)
    {
        for (var end = seconds + max; !condition(); )
        {
            if (seconds > end) return false;
            Step(Frame);
        }
        return true;
    }

    // --- level-up layer ---

    private static Transform Card(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.Transform;
    }

    /// <summary>
    /// Builds a level-up layer and the tables it reads. Each flag decides whether an entry unlocks
    /// exactly at the player's level 5. The other entries lie on either side, with songs at 6 and
    /// 9, a road at 8 and a ball at 0, so a test notices if the layer takes anything but an exact
    /// match.
    /// </summary>
    private LevelUpLayerCtrl Layer(bool songAtLevel, bool roadAtLevel, bool ballAtLevel)
    {
        // The layer hides and shows the banner; this world has no ad host to answer.
        errors.ExpectError("Activity currentActivity not Exists!!");
        var tables = ConfigManager.Instance;
        tables.configSongData = new ConfigSongData();
        foreach (var (id, level) in new[] { (0, 0), (1, songAtLevel ? Level : Level + 1), (2, songAtLevel ? Level : 9) })
        {
            var song = new ConfigSongItem { id = id, levelUnlock = level, songName = "Song " + id };
            tables.configSongData.songDataDic[id] = song;
            tables.configSongData.songDataList.Add(song);
        }
        tables.configRoadData = new ConfigRoadData();
        tables.configRoadData.roadData.Add(new ConfigRoadItem { id = 1, levelUnlock = 0, roadModelId = 1 });
        // The model id is deliberately not the road id: road 2 uses model 3, whose picture is the
        // third sprite. Looking the sprite up by road id would show the wrong one.
        tables.configRoadData.roadData.Add(new ConfigRoadItem { id = 2, levelUnlock = roadAtLevel ? Level : 8, roadModelId = 3 });
        tables.configBallData = new ConfigBallData();
        tables.configBallData.allBalls.Add(new ConfigBallItem { id = 1, levelUnlock = 1, ballModelId = 1 });
        tables.configBallData.allBalls.Add(new ConfigBallItem { id = 6, levelUnlock = ballAtLevel ? Level : 0, ballModelId = 2 });

        var o = new SceneObject("LevelUpLayer");
        var layer = o.AddComponent<LevelUpLayerCtrl>();
        layer.content = Card(o, "Content");
        layer.lbLevel = Card(o, "Level").SceneObject.AddComponent<Text>();
        layer.background = o.AddComponent<Image>();
        layer.songObject = Card(o, "Song");
        layer.songNameNew = Card(layer.songObject.SceneObject, "Name").SceneObject.AddComponent<Text>();
        layer.roadObject = Card(o, "Road");
        layer.roadIcon = layer.roadObject.SceneObject.AddComponent<Image>();
        layer.roadSprites = [new Texture2D(1, 1, name: "road 1"), new Texture2D(1, 1, name: "road 2"), new Texture2D(1, 1, name: "road 3")];
        layer.ballObject = Card(o, "Ball");
        layer.ballIcon = layer.ballObject.SceneObject.AddComponent<Image>();
        layer.ballSprites = [new Texture2D(1, 1, name: "ball 1"), new Texture2D(1, 1, name: "ball 2")];
        // Switched off last, after the components are wired up, so that Show has a hidden layer to
        // open.
        o.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The last column lists the steps at which the layer waits for a tap: 2 is the song card, 3
    /// the road and 4 the ball. An empty list means it closes by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, new[] { 3 })] // a road only: the number, the road card, one tap closes
    [InlineData(true, true, true, false, new[] { 2, 3, 4 })]
    [InlineData(true, false, true, false, new[] { 2, 4 })]
    [InlineData(false, false, true, true, new int[0])] // the player owns every ball: no ball card
    [InlineData(false, false, false, false, new int[0])] // nothing new: closes after the punch, no tap needed
    public void Level_up_layer_shows_the_cards_the_level_brings_one_tap_each(bool song, bool road, bool ball, bool ownAllBalls, int[] cards)
    {
        var layer = Layer(song, road, ball);
        // Goes into the profile before Show, so that the layer finds the new ball already owned
        // when it picks its cards.
        if (ownAllBalls) RunData.Profile.ballList.AddRange(ConfigManager.Instance.configBallData!.GetAllBalls().Select(b => b.id));
        var closed = false;
        layer.LayerClosed += () => closed = true;
        layer.Show();
        Assert.True(layer.IsShown);
        Assert.Equal(Level.ToString(), layer.lbLevel!.Value);
        Assert.Contains(AnalycticService.Sink.Events, e => e.eventName == "Diamond_Own" && Equals(e.eventData["Level"], Level));
        Assert.Equal(-3, layer.Transform.LocalPosition.Z);

        var shown = new List<int>();
        // Runs until the layer either accepts a tap or has closed, notes the step and taps. For
        // the row with 2 and 4 it stops twice, then the second tap leads to the close. A layer
        // that hangs ends the loop after 5 s and fails the closed check below.
        while (StepUntil(() => layer.isCanHide || closed, 5) && !closed)
        {
            shown.Add(layer.currentStep);
            var card = layer.currentStep switch { 2 => layer.songObject!, 3 => layer.roadObject!, _ => layer.ballObject! };
            // By the time a tap is accepted, the card must have grown to its full size.
            Assert.Equal(Vector3.One, card.LocalScale);
            layer.Hide();
        }
        Assert.True(closed, "the layer closed");
        Assert.Equal(cards, shown);
        Assert.False(layer.IsShown);
        // The number's celebration runs before any card or the close: 0.15 + 0.7 + 0.1 + 1.5 s, then the close's 0.55 s.
        Assert.True(seconds >= 2.45 + 0.55 - Frame, $"closed after {seconds:0.00} s");
        // Only the row with three cards checks the contents. Two songs unlock at level 5 there,
        // and the card names the first of them.
        if (cards.Length == 3)
        {
            Assert.Equal("Song 1", layer.songNameNew!.Value);
            Assert.Equal("road 3", layer.roadIcon!.Sprite!.Name);
            Assert.Equal("ball 2", layer.ballIcon!.Sprite!.Name);
        }
    }

    [Fact]
    public void A_tap_while_a_card_grows_is_ignored_and_the_next_one_advances_a_single_step()
    {
        var layer = Layer(true, true, false);
        layer.Show();
        // Ends once the song card passes one percent of its size, so the tap below lands while it
        // is still growing.
        Assert.True(StepUntil(() => layer.songObject!.LocalScale.X > 0.01f, 4));
        Assert.False(layer.isCanHide);
        layer.Hide();
        Assert.True(StepUntil(() => layer.isCanHide, 1));
        Assert.Equal(LevelUpLayerCtrl.SongStep, layer.currentStep);
        // The first of these taps moves on to the road card, and the second comes before that card
        // is ready. If it counted too, the road would be skipped and the layer would close.
        layer.Hide();
        layer.Hide();
        Assert.True(StepUntil(() => layer.isCanHide, 2));
        Assert.Equal(LevelUpLayerCtrl.RoadStep, layer.currentStep);
        Assert.True(layer.IsShown);
    }

    [Fact]
    public void Back_moves_the_level_up_layer_on_as_a_tap_does_and_is_refused_while_a_card_grows()
    {
        var layer = Layer(true, true, false);
        // The cast needs a world whose input is scripted, which is the case for the bare world
        // built here.
        var input = (Lanebeat.Engine.Input.ScriptedInputSource)Lanebeat.Engine.Input.GameInput.For(world).Source;
        var closed = false;
        layer.LayerClosed += () => closed = true;
        layer.Show();
        Assert.True(StepUntil(() => layer.songObject!.LocalScale.X > 0.01f, 4));
        input.PressBack();
        // The press is handed to the game by the next frame. Running it now puts the press inside
        // the card's growth, where it must be refused.
        Step(Frame);
        Assert.True(StepUntil(() => layer.isCanHide, 1));
        Assert.Equal(LevelUpLayerCtrl.SongStep, layer.currentStep);
        input.PressBack();
        Step(Frame);
        Assert.True(StepUntil(() => layer.isCanHide, 2));
        Assert.Equal(LevelUpLayerCtrl.RoadStep, layer.currentStep);
        input.PressBack();
        Assert.True(StepUntil(() => closed, 2));
        Assert.False(layer.IsShown);
        // The layer must also give up its modal place when it closes, or later Back presses would
        // still be held for it.
        Assert.False(Navigator.For(world).IsModalOpen);
    }

    // --- hub ---

    private HUDSceneCtrl Hub()
    {
        // The hub reads the tuning record through the game manager: one that opens no start-up screen here
        // (a manager the hub made itself would look for the screens' templates and fail).
        new SceneObject("MainGameManager").AddComponent<MainGameManager>().testScene = true;
        var o = new SceneObject("Hub");
        var hub = o.AddComponent<HUDSceneCtrl>();
        // The starting heights are the hidden positions. Showing moves the profile bar down by 80
        // to 520 and the bottom bar up by 235 to -465, and hiding brings both back.
        hub.profileHUD = new SceneObject("Profile");
        hub.profileHUD.Transform.LocalPosition = new Vector3(0, 600, 0);
        hub.bottomHUD = new SceneObject("Bottom");
        hub.bottomHUD.Transform.LocalPosition = new Vector3(0, -700, 0);
        return hub;
    }

    /// <summary>
    /// A zero target marks the rows whose last call must do nothing; in the others the last call
    /// has to start a slide.
    /// </summary>
    [Theory]
    [InlineData("show", 520f, -465f, true)]
    [InlineData("show hide", 600f, -700f, false)]
    [InlineData("hide", 0f, 0f, false)] // the bars start hidden: nothing moves (they were put at 0 below)
    [InlineData("show show", 0f, 0f, true)] // already shown: the second does nothing
    [InlineData("show hide show", 520f, -465f, true)]
    public void Hub_bars_slide_only_when_they_change_state(string calls, float profileY, float bottomY, bool shown)
    {
        var hub = Hub();
        var list = calls.Split(' ');
        for (var i = 0; i < list.Length; i++)
        {
            // Before the call that should do nothing, the bars are moved off their targets to see that they stay.
            if (i == list.Length - 1 && profileY == 0f)
            {
                hub.profileHUD!.Transform.LocalPosition = Vector3.Zero;
                hub.bottomHUD!.Transform.LocalPosition = Vector3.Zero;
            }
            if (list[i] == "show") hub.ShowHUD();
            else hub.HideHUD();
            // Earlier calls get a full second, so their 0.8 s slide is over before the next call.
            // The last one gets 0.5 s and is looked at on the way.
            Step(i == list.Length - 1 ? 0.5 : 1.0);
            if (i == list.Length - 1 && profileY != 0f)
            {
                // Half-way through the 0.8 s slide the bars are still moving.
                Assert.NotEqual(profileY, hub.profileHUD!.Transform.LocalPosition.Y);
                // Brings the time since the last call to 0.9 s, just past the end of the slide, so
                // the exact targets can be compared.
                Step(0.4);
            }
        }
        Assert.Equal(profileY, hub.profileHUD!.Transform.LocalPosition.Y);
        Assert.Equal(bottomY, hub.bottomHUD!.Transform.LocalPosition.Y);
        Assert.Equal(shown, hub.isShowHUD);
    }

    /// <summary>
    /// A screen without a tab, and no screen at all, both fall back to index 0, which is also the
    /// ball tab.
    /// </summary>
    [Theory]
    [InlineData("SelectBallScene", 0)]
    [InlineData("PlayScene", 1)]
    [InlineData("SelectSongScene", 2)]
    [InlineData("SelectRoadScene", 3)]
    [InlineData("SettingScene", 4)]
    [InlineData("InitializeScene", 0)]
    [InlineData(null, 0)]
    public void Tab_buttons_mark_the_open_screen(string? scene, int index)
    {
        Assert.Equal(index, HUDSceneCtrl.GetIndexScene(scene));
        var hub = Hub();
        hub.bottomButtonImages = Enumerable.Range(0, 5).Select(i => new SceneObject("Tab" + i).AddComponent<Image>()).ToArray();
        hub.bottomButtonOnSprites = Enumerable.Range(0, 5).Select(i => new Texture2D(1, 1, name: "on " + i)).ToArray();
        hub.bottomButtonOffSprites = Enumerable.Range(0, 5).Select(i => new Texture2D(1, 1, name: "off " + i)).ToArray();
        hub.ChangeSceneState(scene!);
        // For index 2 the expected names are off 0, off 1, on 2, off 3, off 4, so a tab left lit
        // by mistake fails as well.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => (i == index ? "on " : "off ") + i), hub.bottomButtonImages.Select(b => b.Sprite!.Name));
    }

    /// <summary>
    /// The first row meets the conditions with three songs played and three needed. The other rows
    /// each spoil the outcome through one condition.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, false, false, true, true)]
    [InlineData(2, 3, 0, false, false, true, false)] // too few different songs
    [InlineData(3, 3, 1, false, false, true, false)] // the player has rated
    [InlineData(4, 3, 0, true, false, true, false)] // already opened in this process
    [InlineData(3, 3, 0, false, true, true, false)] // a level-up layer is open at the check
    [InlineData(3, 3, 0, false, false, false, false)] // the hub is switched off for a run
    public void Rate_us_layer_opens_after_enough_songs_once_per_process(int songs, int needed, int rated, bool opened, bool levelUpOpen,
        bool hubActive, bool expected)
    {
        var hub = Hub();
        hub.SceneObject.SetActive(hubActive);
        var configs = MainGameManager.Instance.mainGameConfigs;
        configs.RateUs = needed;
        configs.IsRateUsOpen = opened;
        // A stored value other than 0 stands for a player who has already rated.
        world.Preferences.SetInt(HUDSceneCtrl.RateUsPreference, rated);
        var rateUs = RecordingLayer.Make("RateUs");
        hub.rateUsLayerCtrl = rateUs;
        hub.levelUpLayerCtrl = new SceneObject("LevelUp").AddComponent<LevelUpLayerCtrl>();
        hub.levelUpLayerCtrl.SceneObject.SetActive(levelUpOpen);
        // The same song twice counts once.
        for (var i = 0; i < songs; i++) hub.addPlayedSongID(i);
        hub.addPlayedSongID(0);
        Assert.Equal(songs, hub.listSongPlayed.Count);

        hub.CheckConditionRateUs();
        Step(1.0);
        Assert.False(rateUs.SceneObject.ActiveSelf, "the check waits 1.1 s");
        // The total is now 1.2 s, just past the 1.1 s delay. The check above at 1.0 s shows that
        // the layer did not open early.
        Step(0.2);
        Assert.Equal(expected, rateUs.SceneObject.ActiveSelf);
        // The flag may change only when the layer opens. In the row that starts with it set, it
        // simply stays set.
        Assert.Equal(expected || opened, configs.IsRateUsOpen);
        // Matters for the row with the hub switched off: the check must give up before it tries to
        // start its delayed part on an inactive object.
        Assert.DoesNotContain(world.Logs.Texts(), l => l.Contains("couldn't be started"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Rate_us_waits_for_any_open_layer_and_a_closed_one_does_not_hold_it(bool messageOpen, bool expected)
    {
        var hub = Hub();
        var configs = MainGameManager.Instance.mainGameConfigs;
        configs.RateUs = 1;
        var rateUs = RecordingLayer.Make("RateUs");
        hub.rateUsLayerCtrl = rateUs;
        hub.addPlayedSongID(3);
        var message = new SceneObject("Message").AddComponent<MessageLayerCtrl>();
        message.view = new SceneObject("View");
        message.view.Transform.SetParent(message.Transform, false);
        message.view.SetActive(false);
        message.Init("Hello", null, false);
        message.Show();
        if (!messageOpen) message.Hide();
        // Gives the message time to finish opening or closing, so the check below meets a settled
        // state and not a layer half-way through.
        Step(0.6);

        hub.CheckConditionRateUs();
        Step(1.2);
        Assert.Equal(expected, rateUs.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_hub_removes_itself()
    {
        var first = Hub();
        var second = Hub();
        // The duplicate is gone after a single frame, and the shared instance still points to the
        // hub that came first.
        Step(Frame);
        Assert.Same(first, HUDSceneCtrl.instance);
        Assert.False(second.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // switched off for a run: the run reports the close instead
    public void Quitting_from_the_hub_saves_the_profile_and_reports_the_close(bool hubActive)
    {
        var hub = Hub();
        hub.SceneObject.SetActive(hubActive);
        RunData.Profile.diamond = 1234;
        // The quit itself must trigger the save and the report, so no frame is stepped between the
        // change and this call.
        world.Quit();

        var closes = AnalycticService.Sink.Events.Where(e => e.eventName == "Force_close").ToList();
        Assert.Equal(hubActive ? 1 : 0, closes.Count);
        if (hubActive) Assert.Equal(false, closes[0].eventData["Gameplayornot"]);
        var stored = StoredFiles.Read(GameConst.USER_DATA_PROFILE);
        // The stored file may be missing when the hub is off, hence the null check. With the hub
        // on, the decoded text must hold the new diamond count, which proves the save came after
        // the change.
        Assert.Equal(hubActive, stored != null && FileUtilities.DecodeData(System.Text.Encoding.UTF8.GetString(stored)).Contains("\"diamond\":1234"));
    }

    // --- menu cameras ---

    [Fact]
    public void Menu_cameras_switch_together_and_the_sky_camera_turns_the_shortest_way()
    {
        var cameras = new SceneObject("Cameras").AddComponent<MainCameraUICtrl>();
        cameras.camera = new SceneObject("Interface");
        cameras.cameraSkybox = new SceneObject("Sky");
        Assert.Same(cameras, MainCameraUICtrl.instance);
        cameras.Hide();
        // Either camera left on fails this check, and either one left off fails the next, so a
        // switch that reaches only one of them is caught.
        Assert.False(cameras.camera.ActiveSelf || cameras.cameraSkybox.ActiveSelf);
        cameras.Show();
        Assert.True(cameras.camera.ActiveSelf && cameras.cameraSkybox.ActiveSelf);

        var sky = cameras.cameraSkybox.Transform;
        sky.Rotation = Quaternion.CreateFromYawPitchRoll(170 * MathF.PI / 180, 0, 0);
        cameras.RotateSkyboxView(new Vector3(0, -170, 0));
        var target = Quaternion.CreateFromYawPitchRoll(-170 * MathF.PI / 180, 0, 0);
        Step(0.5);
        // 20 degrees apart through 180; the long way round would pass near 0 and be far from both ends.
        Assert.True(Angle(sky.Rotation, target) < 20, $"{Angle(sky.Rotation, target)} degrees from the target half-way");
        // Together with the half second above this makes 1.05 s, by which time the turn must be
        // complete to within a tenth of a degree.
        Step(0.55);
        Assert.True(Angle(sky.Rotation, target) < 0.1);
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. The absolute value is needed because a
    /// quaternion and its negative are the same rotation, and the clamp keeps a dot product rounded
    /// above 1 from turning the result into NaN. For rotations 20 degrees apart the dot product is
    /// cos 10°, about 0.985, and twice its arc cosine gives 20.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1)) * 180 / MathF.PI;
}
