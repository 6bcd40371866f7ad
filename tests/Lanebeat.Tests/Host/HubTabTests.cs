/*
 * Presses the hub's tabs on the built screen and watches the scene, the bars, the sky camera, the
 * click and the calls to the host. Home prepares a HubWorld on a chosen scene and clears what that
 * recorded, so the lists then hold what the presses caused. Order is proved by notes, which take
 * down the bars' state and the current scene at the moment of a call or event. Scene changes are
 * read right after a press, while the sky's turn and the bars' slide need about a second of steps.
 * Further tests cover the way back from Setting and the pictures two hubs share.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Host;

/// <summary>The hub's five tabs: what each press asks for, in which order, and what a second press of the open tab still does.</summary>
public sealed class HubTabTests
{
    /// <summary>
    /// RecordingActivity adds a space and the note to the method name, so a full entry reads
    /// "showInterstitialsAD bars shown on PlayScene".
    /// </summary>
    private const string Ad = "showInterstitialsAD";

    private static string TabPath(string tab) => "ScreenCanvas/Hub/Bottom/" + tab;

    // The hub on a home screen with the bars in place; the calls and events recorded from here on.
    private static HubWorld Home(string from, bool barsShown, List<string> events)
    {
        var w = new HubWorld();
        // The scene and bars come first, a second of steps lets their motion end, and then the
        // calls are cleared and the recorders attached. Attached earlier, they could pick up
        // entries from this opening.
        w.Manager.OpeneScene(from, false);
        if (barsShown) w.Hub.ShowHUD();
        w.StepSeconds(1);
        w.Host.Calls.Clear();
        w.Host.Note = () => $"bars {(w.Hub.isShowHUD ? "shown" : "hidden")} on {w.Manager.currentSceneName}";
        w.Hub.EventPlayScene += () => events.Add($"play event, bars {(w.Hub.isShowHUD ? "shown" : "hidden")} on {w.Manager.currentSceneName}");
        // Silences the click source, so a clip playing after a press can be put down to that
        // press.
        w.Effect.Stop();
        return w;
    }

    /// <summary>
    /// Play starts from SettingScene because from PlayScene it would already be the open tab. With
    /// the bars hidden there, its row also shows the tab bringing them back.
    /// </summary>
    [ContentTheory]
    // tab, from, bars shown before, scene, heading, the interstitial as the host sees it, bars after
    [InlineData("BallTab", "PlayScene", true, "SelectBallScene", -90f, "bars shown on PlayScene", true)]
    [InlineData("PlayTab", "SettingScene", false, "PlayScene", 0f, null, true)]
    [InlineData("SongTab", "PlayScene", true, "SelectSongScene", 60f, "bars shown on PlayScene", true)]
    [InlineData("RoadTab", "PlayScene", true, "SelectRoadScene", -60f, null, true)]
    [InlineData("SettingTab", "PlayScene", true, "SettingScene", 90f, "bars hidden on PlayScene", false)]
    public void Each_tab_asks_for_its_interstitial_plays_the_click_opens_its_screen_and_turns_the_sky(string tab, string from, bool barsBefore,
        string scene, float heading, string? interstitial, bool barsAfter)
    {
        var events = new List<string>();
        using var w = Home(from, barsBefore, events);
        var before = w.Manager.sceneDic[from];

        Assert.True(w.F.Press(TabPath(tab)));

        // The interstitial comes before the screen changes, and for Setting after the bars began to hide.
        Assert.Equal(interstitial == null ? Array.Empty<string>() : [Ad + " " + interstitial], w.Host.Calls);
        Assert.Same(w.Effects[(int)SoundPalette.SOUND_EFFECT.CLICK], w.Effect.Clip);
        Assert.True(w.Effect.IsPlaying);
        Assert.Equal(scene, w.Manager.currentSceneName);
        Assert.True(w.Manager.sceneDic[scene].ActiveSelf);
        Assert.False(before.ActiveSelf);
        // The note proves that the play event comes after both changes: the bars are already shown
        // and PlayScene is already current.
        Assert.Equal(scene == SceneNameConst.PLAY_SCENE ? ["play event, bars shown on PlayScene"] : Array.Empty<string>(), events);
        Assert.Equal(barsAfter, w.Hub.isShowHUD);
        // The tab shows as the selected one.
        var index = HUDSceneCtrl.GetIndexScene(scene);
        // Single throws unless exactly one image carries this tab's on-picture. The image sits on
        // a child of the tab, so the parent's name tells which tab is lit.
        Assert.Equal(HubLayout.TabNames[index], w.Hub.bottomButtonImages.Single(i => i.Sprite == w.Hub.bottomButtonOnSprites[index]).SceneObject.Transform.Parent!.SceneObject.Name);

        // The turn and the slides are animated; 1.05 s is enough for both to reach their end
        // values.
        w.StepSeconds(1.05);
        Assert.Equal(heading, w.SkyYaw, 1);
        Assert.Equal(barsAfter ? HUDSceneCtrl.ProfileShownY : HUDSceneCtrl.ProfileHiddenY, w.Hub.profileHUD!.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.Equal(barsAfter ? HUDSceneCtrl.BottomShownY : HUDSceneCtrl.BottomHiddenY, w.Hub.bottomHUD!.GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [ContentTheory]
    [InlineData("BallTab", true)]
    [InlineData("PlayTab", false)]
    [InlineData("SongTab", true)]
    [InlineData("RoadTab", false)]
    [InlineData("SettingTab", true)]
    public void The_open_tab_pressed_again_still_clicks_and_turns_the_sky_while_its_screen_stays(string tab, bool interstitial)
    {
        var events = new List<string>();
        using var w = Home(SceneNameConst.PLAY_SCENE, true, events);
        Assert.True(w.F.Press(TabPath(tab)));
        w.StepSeconds(1.1);
        var scene = w.Manager.currentSceneName;
        var screen = w.Manager.sceneDic[scene];
        var heading = w.SkyYaw;
        // Counted before the second press and compared after it: pressing the open tab must add no
        // such log line.
        var made = w.F.World.Logs.Texts().Count(t => t.StartsWith("Scene Object: ", StringComparison.Ordinal));
        // The sky looks elsewhere and the click has ended.
        w.Sky.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(2.5f, 0, 0);
        w.Effect.Stop();

        Assert.True(w.F.Press(TabPath(tab)));
        Assert.True(w.Effect.IsPlaying, "the click plays again");
        Assert.Same(w.Effects[0], w.Effect.Clip);
        Assert.Equal(scene, w.Manager.currentSceneName);
        Assert.Same(screen, w.Manager.sceneDic[scene]);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(made, w.F.World.Logs.Texts().Count(t => t.StartsWith("Scene Object: ", StringComparison.Ordinal)));
        // Two calls mean one for the opening press and one for the repeat, so an open tab does not
        // hold the interstitial back.
        Assert.Equal(interstitial ? 2 : 0, w.Host.Calls.Count(c => c.StartsWith(Ad, StringComparison.Ordinal)));
        // PlayScene is open from the start, so for PlayTab both presses are repeats, and both
        // raise the event.
        Assert.Equal(tab == "PlayTab" ? 2 : 0, events.Count);
        w.StepSeconds(1.05);
        // The sky was left at 2.5 radians, about 143 degrees, which is no tab's heading, so its
        // return must come from the second press.
        Assert.Equal(heading, w.SkyYaw, 1);
    }

    [ContentFact]
    public void A_tab_whose_screen_is_not_built_opens_an_empty_screen_and_the_next_press_reuses_it()
    {
        using var w = new HubWorld();
        w.Manager.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        var play = w.Manager.sceneDic[SceneNameConst.PLAY_SCENE];

        // HubWorld has templates for Play and Ball, not for Road. The manager then makes an empty
        // object named after the scene under the screens' holder and logs a warning.
        Assert.True(w.F.Press(TabPath("RoadTab")));
        var road = w.Manager.sceneDic[SceneNameConst.SELECT_ROAD_SCENE];
        Assert.Same(w.Screens.Transform, road.Transform.Parent);
        Assert.Equal(SceneNameConst.SELECT_ROAD_SCENE, road.Name);
        Assert.Empty(road.Transform.Children);
        Assert.True(road.ActiveSelf);
        Assert.False(play.ActiveSelf);
        Assert.Single(w.F.World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Warning), t => t.Contains("No screen template named SelectRoadScene", StringComparison.Ordinal));

        // Leaving and coming back finds the screen kept in sceneDic, so the warning count stays at
        // one.
        Assert.True(w.F.Press(TabPath("PlayTab")));
        Assert.True(w.F.Press(TabPath("RoadTab")));
        Assert.Same(road, w.Manager.sceneDic[SceneNameConst.SELECT_ROAD_SCENE]);
        Assert.True(road.ActiveSelf);
        Assert.Single(w.F.World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Warning), t => t.Contains("No screen template", StringComparison.Ordinal));
        // The three presses had no step between them and asked for -60, 0 and -60 degrees in turn;
        // the last one decides where the sky ends.
        w.StepSeconds(1.1);
        Assert.Equal(-60f, w.SkyYaw, 1);
    }
}

/// <summary>The Setting tab's stand-in screen: the tab hides the bars, so the screen's own Back (and the back key) must lead home.</summary>
public sealed class SettingStandInTests
{
    [ContentTheory]
    [InlineData("button")]
    [InlineData("back key")]
    public void The_setting_tab_hides_the_bars_and_its_back_returns_to_the_play_tab_with_them(string how)
    {
        using var w = new HubWorld();
        // HubWorld adds no BackKeyManager, so the Escape case needs this one. The button case runs
        // with it too, which shows that the two do not disturb each other.
        new SceneObject(w.F.World, "BackKeyManager").AddComponent<BackKeyManager>();
        // Must be registered before the tab is pressed: without a template the screen would be
        // empty, with no Back to press.
        w.Manager.screenTemplateDic[SceneNameConst.SETTING_SCENE] = SettingStandIn.Template();
        w.Manager.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        w.Hub.ShowHUD();
        w.StepSeconds(1);

        Assert.True(w.F.Press("ScreenCanvas/Hub/Bottom/SettingTab"));
        w.StepSeconds(1);
        Assert.Equal(SceneNameConst.SETTING_SCENE, w.Manager.currentSceneName);
        Assert.False(w.Hub.isShowHUD);

        if (how == "button") Assert.True(w.F.Press("ScreenCanvas/MainSizeScreen/SettingScene/Card/Back"));
        else w.F.Key(InputKey.Escape);
        w.StepSeconds(1);
        Assert.Equal(SceneNameConst.PLAY_SCENE, w.Manager.currentSceneName);
        Assert.True(w.Hub.isShowHUD);
        // The screen is switched off but stays in sceneDic, as with the tabs' other screens.
        Assert.False(w.Manager.sceneDic[SceneNameConst.SETTING_SCENE].ActiveSelf);
    }
}

/// <summary>The tab pictures are drawn once per world: each return home builds the home scene (and a duplicate hub) again.</summary>
public sealed class TabIconTests
{
    [Fact]
    public void A_second_hub_in_the_same_world_takes_the_pictures_the_first_drew()
    {
        using var w = new HubWorld();
        var again = w.F.Show(canvas => HubLayout.Build(canvas));
        // Same compares the arrays themselves, so the second hub must hold the first one's arrays
        // and not equal copies.
        Assert.Same(w.Hub.bottomButtonOnSprites, again.bottomButtonOnSprites);
        Assert.Same(w.Hub.bottomButtonOffSprites, again.bottomButtonOffSprites);
        Assert.Equal(5, again.bottomButtonOnSprites.Length);
        // Guards against one picture serving both states, which would leave the open tab looking
        // like a closed one.
        Assert.NotSame(again.bottomButtonOnSprites[0], again.bottomButtonOffSprites[0]);
    }
}
