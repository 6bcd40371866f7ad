/*
 * Opens the Song tab in a HubWorld over a small song table and checks what its rows show, what a
 * tap on them does and how the column scrolls. Open builds the world, the profile and the tables
 * and leaves the controller in tab, so a test of the tab has to call it before using View or Row.
 * Rows count from 0 and follow IdShow, while song IDs start at 1: row r carries song r + 1. Tests
 * act through presses, keys, pointer moves or the player data service, and fetch rows again
 * afterwards to see their new state.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Data;
using Lanebeat.Tests.Host;

namespace Lanebeat.Tests.Home;

/// <summary>The Song tab over the hub: its rows' states from the profile and the table, their taps, and the column.</summary>
public sealed class SongTabTests : IDisposable
{
    /// <summary>
    /// Names the tab-separated cells in the order the rows of Songs must keep. The last one,
    /// IdShow, is the row a song takes in the column.
    /// </summary>
    private const string Header = "id\tsongName\tsinger\tlevelUnlock\tdiamonUnlock\tisLocal\turlSongData\turlNoteData\tvelocity\tthemeId\tisTutorial\trotateScale\trotateFrequency\tIdShow\n";
    private const string Column = "ScreenCanvas/MainSizeScreen/SelectSongScene/Column";

    // Rows 0-4 (IDs 1-5): free and open, priced, priced with a level, levelled, levelled but given. Extra rows are free songs.
    private static string Songs(int extra = 0)
    {
        var s = Header +
            "1\tOpen Road\tAva\t0\t0\ttrue\tf/10.mp3\tf/10.mid\t0.5\t1\tfalse\t0\t0\t0\n" +
            "2\tPriced\tBo\t0\t50\ttrue\tf/11.mp3\tf/11.mid\t0.5\t2\tfalse\t0\t0\t1\n" +
            "3\tPriced High\tCy\t5\t80\ttrue\tf/12.mp3\tf/12.mid\t0.5\t3\tfalse\t0\t0\t2\n" +
            "4\tLevelled\tDi\t4\t0\ttrue\tf/13.mp3\tf/13.mid\t0.5\t4\tfalse\t0\t0\t3\n" +
            "5\tGiven\tEd\t9\t0\ttrue\tf/14.mp3\tf/14.mid\t0.5\t5\tfalse\t0\t0\t4\n";
        // Extra songs carry on after the five fixed ones: i = 0 becomes ID 6 on row 5. They have
        // no price and no level, so they are open from the start.
        for (var i = 0; i < extra; i++)
            s += $"{6 + i}\tExtra {i}\tFay\t0\t0\ttrue\tf/x.mp3\tf/x.mid\t0.5\t0\tfalse\t0\t0\t{5 + i}\n";
        return s;
    }

    private HubWorld w = null!;
    private RecordingLayer buyDiamonds = null!;
    private SelectSongSceneCtrl tab = null!;

    /// <summary>
    /// Builds a fresh world and opens the tab in it. By default the player has level 2 and 100
    /// diamonds, owns song 5 and has song 1 selected. The extra argument adds free songs at the
    /// end, gifts replaces the gift panel table, and played lists the song IDs already played.
    /// </summary>
    private void Open(Action<PlayerDataModel>? profile = null, int extra = 0, string? gifts = null, int[]? played = null)
    {
        w?.Dispose();
        w = new HubWorld(p =>
        {
            p.level = 2;
            p.diamond = 100;
            p.gameData.totalGamePlay = 3;
            // Song 5 asks for level 9, so its place in this list is the only thing that opens it.
            p.songList = [5];
            p.settingPlayerData.song = 1;
            // Runs after the defaults, so the values a test sets here win.
            profile?.Invoke(p);
        });
        // The song table has to be replaced after the hub world is built, which brings its own,
        // and before the tab opens and fills its rows.
        ConfigManager.Instance.configSongData = DataWorld.Load<ConfigSongData>(Songs(extra));
        // The hub marked the first song of its own table played; these songs start as the test says.
        w.Profile.songListPlayed = (played ?? []).ToDictionary(id => id, _ => true);
        if (gifts != null) ConfigManager.Instance.ConfigGiftPanelData = DataWorld.Load<ConfigGiftPanelData>(gifts);
        // Takes the place of the hub's layer and counts how often it is shown.
        w.Hub.buyDiamondLayerCtrl = buyDiamonds = RecordingLayer.Make("BuyDiamondLayer");
        // The template must be registered under the scene's name before the manager is asked to
        // open that scene.
        w.Manager.screenTemplateDic[SceneNameConst.SELECT_SONG_SCENE] = SongScreen.Template();
        w.Manager.OpeneScene(SceneNameConst.SELECT_SONG_SCENE, false);
        w.Step();
        tab = w.F.Find(SceneNameConst.SELECT_SONG_SCENE)!.GetComponent<SelectSongSceneCtrl>()!;
    }

    /// <summary>
    /// The countdown cases never call Open, so there may be no world to dispose.
    /// </summary>
    public void Dispose() => w?.Dispose();

    private InfinityScrollSongView View => tab.songScrollView!;

    /// <summary>
    /// Throws on a row without an item, so rows expected to be empty are checked through
    /// View.ItemAt instead.
    /// </summary>
    private SongItemCtrl Row(int row) => View.ItemAt(row)!.GetComponent<SongItemCtrl>()!;

    /// <summary>
    /// A missing object counts as off. ActiveSelf reads the object's own switch, whatever its
    /// parents are set to.
    /// </summary>
    private static bool On(SceneObject? o) => o != null && o.ActiveSelf;

    private static string S(int id, params object[] args) => string.Format(ScreenFixture.S(id), args);

    // --- each row's state ---

    [Theory]
    [InlineData(0, 2, false, SongItemCtrl.SongStatus.UNLOCK)]      // free, no level asked
    [InlineData(1, 2, false, SongItemCtrl.SongStatus.GEM_LOCK)]    // a price
    [InlineData(1, 2, true, SongItemCtrl.SongStatus.UNLOCK)]       // bought
    [InlineData(2, 9, false, SongItemCtrl.SongStatus.GEM_LOCK)]    // a price and a level reached: the price still holds
    [InlineData(2, 1, false, SongItemCtrl.SongStatus.GEM_LOCK)]    // a price and a level not reached: only the price shows
    [InlineData(2, 1, true, SongItemCtrl.SongStatus.UNLOCK)]       // bought below its level: open
    [InlineData(3, 3, false, SongItemCtrl.SongStatus.LEVEL_LOCK)]  // one level short
    [InlineData(3, 4, false, SongItemCtrl.SongStatus.UNLOCK)]      // the level reached
    [InlineData(4, 1, false, SongItemCtrl.SongStatus.UNLOCK)]      // given (in the song list) far below its level
    public void Each_row_shows_its_lock_from_the_profile_and_the_table(int row, int level, bool bought, SongItemCtrl.SongStatus expected)
    {
        Open(p =>
        {
            p.level = level;
            // Owning a song means that its ID is in songList, and the ID is the row plus one.
            if (bought) p.songList.Add(1 + row);
        });
        var item = Row(row);
        var song = item.songData!;
        Assert.Equal(1 + row, song.id);
        Assert.Equal(expected, item.songStatus);
        Assert.Equal("item_" + row, item.SceneObject.Name);
        Assert.Equal((row + 1).ToString(), item.lbIndex!.Value);
        Assert.Equal((song.songName, song.singer), (item.lbSongName!.Value, item.lbSinger!.Value));
        // The song's themeId is used as an index into the row's list of theme sprites.
        Assert.Same(item.themes[song.themeId], item.currentTheme!.Sprite);
        // The two lock marks exclude each other: row 2 has a price and a level, and at level 1 it
        // still shows the price mark alone.
        Assert.Equal(expected == SongItemCtrl.SongStatus.GEM_LOCK, On(item.diamonUnlock));
        Assert.Equal(expected == SongItemCtrl.SongStatus.LEVEL_LOCK, On(item.levelUnlock));
        Assert.False(On(item.btnLeaderBoard!.SceneObject));
        // A priced row leaves its status empty, since the price has a label of its own. A
        // level-locked row names the level it needs, so row 3 fills text 1002 with 4.
        var status = expected switch
        {
            SongItemCtrl.SongStatus.GEM_LOCK => "",
            SongItemCtrl.SongStatus.LEVEL_LOCK => S(1002, song.levelUnlock),
            _ => S(1001),
        };
        Assert.Equal(status, item.lbStatus!.Value);
        if (expected == SongItemCtrl.SongStatus.GEM_LOCK) Assert.Equal(song.diamonUnlock.ToString(), item.lbGemUnlock!.Value);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    public void Only_the_current_song_carries_the_marker(int current, int markedRow)
    {
        Open(p => p.settingPlayerData.song = current);
        // Checking all five rows catches a second marker as well as a missing one.
        for (var r = 0; r < 5; r++) Assert.Equal(r == markedRow, On(Row(r).pressIcon));
    }

    [Theory]
    [InlineData(0, false, true)]   // open, never played
    [InlineData(0, true, false)]   // open and played once
    [InlineData(1, false, false)]  // priced
    [InlineData(3, false, false)]  // level-locked
    public void Open_songs_never_played_are_highlighted(int row, bool played, bool highlighted)
    {
        // The list holds song IDs, not rows, and an empty one means nothing has been played.
        Open(played: played ? [1 + row] : null);
        var animator = Row(row).hightLightAnimator!;
        Assert.Equal(highlighted, On(animator.SceneObject));
        if (highlighted) Assert.True(animator.IsInState(SongItemCtrl.HighlightState));
    }

    [Theory]
    [InlineData(0, 2, true, 2)]
    [InlineData(0, 3, true, 3)]
    [InlineData(1, 3, false, 0)]  // a locked song hides its stars
    [InlineData(4, 0, true, 0)]
    public void Open_rows_show_the_stars_won_and_locked_rows_none(int row, int won, bool shown, int lit)
    {
        Open(p => p.level = 2);
        // The stars are saved after the tab has drawn its rows, so the column has to be refreshed
        // before they can show.
        if (won > 0) PlayerDataService.Instance.SaveStars(1 + row, won);
        tab.songScrollView!.RefreshData();
        var stars = Row(row).starUI!;
        Assert.Equal(shown, On(stars.SceneObject));
        // The three star objects exist on a locked row too; it is their parent that is switched
        // off.
        Assert.Equal(3, stars.starList.Count);
        // The count and the check of the leading stars belong together: they show that the lit
        // stars are the first ones, with no gap.
        Assert.Equal(lit, stars.starList.Count(s => s.IsActivedStar()));
        Assert.All(stars.starList.Take(lit), s => Assert.True(s.IsActivedStar()));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]  // more than the row holds
    public void The_star_row_lights_the_first_n(int n, int lit)
    {
        Open();
        var stars = Row(0).starUI!;
        // All three are lit first, so a smaller n has to switch stars off as well as on. With n =
        // 5 the row stops at the three it has.
        stars.InitStars(3);
        stars.InitStars(n);
        for (var i = 0; i < 3; i++) Assert.Equal(i < lit, stars.starList[i].IsActivedStar());
    }

    // --- taps ---

    [Theory]
    [InlineData(1, 100, true)]   // enough diamonds
    [InlineData(1, 50, true)]    // exactly the price
    [InlineData(1, 49, false)]   // one short: the buy-diamond layer, nothing taken
    [InlineData(2, 100, true)]   // priced with a level above the player's: bought and open at once
    [InlineData(2, 10, false)]
    public void A_tap_on_a_priced_song_buys_it_or_asks_for_diamonds(int row, int diamonds, bool bought)
    {
        // Level 1 is below the 5 that row 2 asks for, so opening it after the purchase shows that
        // the level no longer matters once the song is bought.
        Open(p => { p.diamond = diamonds; p.level = 1; });
        // Silenced first, so the sound found playing at the end comes from the tap.
        w.Effect.Stop();
        // Read before the tap, while the row is still locked by its price.
        var price = Row(row).songData!.diamonUnlock;
        Assert.True(w.F.Press(Column + "/Content/item_" + row));
        // With exactly 50 diamonds the purchase leaves 0; with 49 the balance stays at 49 and the
        // buy-diamond layer opens once.
        Assert.Equal(bought ? diamonds - price : diamonds, w.Profile.diamond);
        Assert.Equal(bought, w.Profile.songList.Contains(1 + row));
        Assert.Equal(bought ? 0 : 1, buyDiamonds.Shown);
        Assert.Equal(bought ? SongItemCtrl.SongStatus.UNLOCK : SongItemCtrl.SongStatus.GEM_LOCK, Row(row).songStatus);
        Assert.Equal(!bought, On(Row(row).diamonUnlock));
        Assert.Same(w.Effects[(int)SoundPalette.SOUND_EFFECT.CLICK], w.Effect.Clip);
        Assert.True(w.Effect.IsPlaying);
    }

    [Fact]
    public void A_tap_on_an_open_song_asks_for_an_interstitial_then_starts_its_run()
    {
        // Song 4 needs level 4, so its row is open and the tap starts it.
        Open(p => p.level = 4);
        // What had happened when the advertisement was asked for.
        w.Host.Note = () => $"song={w.Profile.settingPlayerData.song} played={w.Profile.songListPlayed?.ContainsKey(4) == true} hub={w.Hub.listSongPlayed.Contains(4)}";
        // Drops the calls made while the tab was opening, so the first one found below belongs to
        // the tap.
        w.Host.Calls.Clear();
        Assert.True(w.F.Press(Column + "/Content/item_3"));
        // The note is made while the host is being called. Song 1 still selected and song 4 not
        // yet played show that the request comes before the profile changes.
        Assert.Equal("showInterstitialsAD song=1 played=False hub=False", w.Host.Calls.First());
        Assert.True(w.Profile.songListPlayed![4]);
        Assert.Equal(4, w.Profile.settingPlayerData.song);
        Assert.Contains(4, w.Hub.listSongPlayed);
        w.Step();
        Assert.False(w.Screens.ActiveSelf, "the run's start put the home screens away");
    }

    [Fact]
    public void A_tap_on_a_level_locked_song_only_sounds()
    {
        // The default level 2 is below the 4 that row 3 asks for.
        Open();
        w.Host.Calls.Clear();
        w.Effect.Stop();
        Assert.True(w.F.Press(Column + "/Content/item_3"));
        Assert.True(w.Effect.IsPlaying, "the click");
        Assert.Empty(w.Host.Calls);
        // The selected song and the diamonds stay as Open set them: the tap neither starts the
        // song nor charges for it.
        Assert.Equal((1, 100), (w.Profile.settingPlayerData.song, w.Profile.diamond));
        Assert.False(w.Profile.songListPlayed?.ContainsKey(4) == true);
        Assert.True(w.Screens.ActiveSelf);
    }

    [Fact]
    public void The_play_tab_pulses_the_status_text_in_cyan_and_settles_it_grey()
    {
        Open();
        var status = Row(0).lbStatus!;
        w.Hub.RaiseEventPlayScene();
        // The pulse is at its largest and in its colour as soon as the event is raised, before any
        // time has passed.
        Assert.Equal(new Vector3(1.3f), status.Transform.LocalScale);
        Assert.Equal(SongItemCtrl.PulseColor, status.Color);
        w.StepSeconds(0.3);
        w.Hub.RaiseEventPlayScene();  // a second press starts over
        w.StepSeconds(0.3);
        // Without a restart the first pulse would now be 0.6 s old and already settled. Being
        // still in the pulse colour shows that the second press began it again.
        Assert.Equal(SongItemCtrl.PulseColor, status.Color);
        w.StepSeconds(0.3);
        Assert.Equal(Vector3.One, status.Transform.LocalScale);
        Assert.Equal(SongItemCtrl.StatusColor, status.Color);
        // A row switched off no longer listens.
        Row(1).SceneObject.SetActive(false);
        w.Hub.RaiseEventPlayScene();
        // A row that listened would have jumped to 1.3 at the event, as row 0 did above.
        Assert.Equal(Vector3.One, Row(1).lbStatus!.Transform.LocalScale);
    }

    // --- the column ---

    [Fact]
    public void The_column_has_one_item_per_song_and_keeps_each_on_its_row_through_a_scroll_down_and_back()
    {
        // The five fixed songs and 35 extra ones make the 40 expected below.
        Open(extra: 35);
        const int songs = 40;
        var content = w.F.Find(Column + "/Content")!;
        Assert.Equal(songs, View.totalNumberItem);
        Assert.Equal(songs, View.listItem.Count);
        var scroll = View.scrollRect!;
        var seen = new HashSet<int>();
        // The steps down and up differ in length, so the way back stops at other offsets than the
        // way down.
        for (var y = 0f; y <= View.contentHeight; y += 97)
        {
            scroll.SetContentPosition(new Vector2(0, y));
            w.Step();
            // The content's offset divided by the height of a row, cut to a whole number, is the
            // row at the top of the view.
            seen.Add((int)(scroll.Content!.AnchoredPosition.Y / View.itemSize));
        }
        for (var y = View.contentHeight; y >= 0; y -= 211)
        {
            scroll.SetContentPosition(new Vector2(0, y));
            w.Step();
        }
        Assert.True(seen.Count > 20, "the column scrolled through its rows");
        // Scrolling must neither add items nor lose any.
        Assert.Equal(songs, content.Transform.ChildCount);
        for (var r = 0; r < songs; r++)
        {
            var item = Row(r);
            Assert.Equal("item_" + r, item.SceneObject.Name);
            Assert.Equal(r, item.songData!.IdShow);
            // Positions are negative because rows run down from the top, and each item is placed
            // by its centre. With a row height of 100, row 2 would sit at -50 - 200 = -250.
            Assert.Equal(-(View.itemSize / 2) - r * View.itemSize, ScrollViewsY(item.SceneObject));
        }
    }

    [Fact]
    public void A_gift_row_and_a_gap_in_the_table_leave_their_rows_empty_and_the_others_in_place()
    {
        // Two gift panels in the table: rows 3 and 0 are in the profile's map; 0 stays a song row.
        Open(p =>
        {
            p.giftPanelDictionary[3] = new ConfigGiftPanelItem();
            p.giftPanelDictionary[0] = new ConfigGiftPanelItem();
        }, gifts: "h\n0\t0\t50\t1\t0\t0\tfalse\t1\n3\t0\t50\t1\t0\t0\tfalse\t1\n");
        // Five songs and two gift panels make seven rows.
        Assert.Equal(7, View.totalNumberItem);
        Assert.NotNull(View.ItemAt(0));
        Assert.Null(View.ItemAt(3));   // the gift panel's row
        Assert.Null(View.ItemAt(5));   // past the songs
        // The fourth song has IdShow 3, the row the gift panel holds, so it gets no item; rows 0,
        // 1, 2 and 4 are left.
        Assert.Equal(4, View.listItem.Count(o => o.ActiveSelf));
        Assert.Equal(new[] { 0, 1, 2, 4 }, Enumerable.Range(0, 7).Where(r => View.ItemAt(r) != null));
        // Scrolls 5 units past the top of row 3, to see that row 4 keeps its song when the empty
        // row is at the edge of the view.
        View.scrollRect!.SetContentPosition(new Vector2(0, 3 * View.itemSize + 5));
        w.Step();
        Assert.Equal(4, Row(4).songData!.IdShow);
        Assert.Equal("item_4", Row(4).SceneObject.Name);
    }

    [Fact]
    public void A_purchase_refreshes_the_rows_and_a_reopened_tab_refreshes_rather_than_rebuilds()
    {
        Open();
        // A copy of the list, so the later comparison is against the items as they were and not
        // against the list itself.
        var first = View.listItem.ToList();
        Assert.True(tab.IsInitSongScrollView);
        // Song 2 is on row 1 and costs 50. The row is read right after the purchase, without
        // reopening the tab.
        PlayerDataService.Instance.BuySongByDiamond(2, 50);
        Assert.Equal(SongItemCtrl.SongStatus.UNLOCK, Row(1).songStatus);
        tab.SceneObject.SetActive(false);
        // Changed while the tab is off, so row 3, which needs level 4, can only open through the
        // refresh when the tab comes back.
        w.Profile.level = 4;
        tab.SceneObject.SetActive(true);
        Assert.Equal(SongItemCtrl.SongStatus.UNLOCK, Row(3).songStatus);
        // The same item objects in the same order show that the rows were updated in place.
        Assert.Equal(first, View.listItem);
        // A change not from the player's songs (the table reloaded) builds the column anew.
        PlayerDataService.Instance.EventOnSongChange(false);
        Assert.True(tab.IsInitSongScrollView);
        // Even after this change the column ends up with the same item objects in the same order.
        Assert.Equal(first, View.listItem);
    }

    [Fact]
    public void The_wheel_scrolls_the_column()
    {
        Open(extra: 35);
        var content = View.content!;
        var centre = w.F.Find(Column)!.GetComponent<RectTransform>()!.CanvasRect.Center;
        // The wheel acts on what lies under the pointer, so the pointer goes over the column
        // first. CanvasRect is in canvas units and has to be converted to the screen units the
        // input takes.
        w.F.Input.MovePointer(w.F.Canvas.CanvasToScreen(centre));
        // A negative turn moves towards later rows, which raises the content's Y.
        w.F.Input.ScrollWheel(-3);
        w.Step(3);
        Assert.True(content.AnchoredPosition.Y > 0, "the wheel moved the rows up");
    }

    [Fact]
    public void Up_and_down_walk_the_rows_with_the_column_following_and_enter_presses_the_focused_row()
    {
        Open(p => p.level = 1, extra: 35);
        var focus = w.F.Focus;
        var viewport = View.scrollRect!.GetComponent<RectTransform>()!.CanvasRect;
        w.F.Key(InputKey.Down);  // the first key shows the focus on the first row
        Assert.Equal("item_0", focus.Focused?.SceneObject.Name);
        for (var r = 1; r < 12; r++)
        {
            w.F.Key(InputKey.Down);
            w.Step();
            Assert.Equal("item_" + r, focus.Focused?.SceneObject.Name);
            var row = focus.Focused!.GetComponent<RectTransform>()!.CanvasRect;
            // The row must lie wholly inside the viewport; half a unit is allowed at each edge for
            // rounding.
            Assert.True(row.Y >= viewport.Y - 0.5f && row.Y + row.Height <= viewport.Y + viewport.Height + 0.5f, $"row {r} out of view");
            Assert.NotNull(focus.Ring);
        }
        Assert.True(View.content!.AnchoredPosition.Y > 5 * View.itemSize, "the column scrolled down with the focus");
        // Eight presses, from row 11 back to row 3. No step is made between them, so the column
        // has to catch up in the single step that follows.
        for (var r = 10; r >= 3; r--) w.F.Key(InputKey.Up);
        Assert.Equal("item_3", focus.Focused?.SceneObject.Name);
        w.Step();
        var top = focus.Focused!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(top.Y >= viewport.Y - 0.5f && top.Y + top.Height <= viewport.Y + viewport.Height + 0.5f, "row 3 out of view");
        // Enter presses the focused row: the priced song of row 1 is bought.
        w.F.Key(InputKey.Up);
        w.F.Key(InputKey.Up);
        Assert.Equal("item_1", focus.Focused?.SceneObject.Name);
        w.F.Key(InputKey.Enter);
        Assert.Contains(2, w.Profile.songList);
        // Song 2 cost 50 of the default 100 diamonds, so the key bought it exactly as a tap would.
        Assert.Equal(50, w.Profile.diamond);
    }

    [Fact]
    public void A_drag_scrolls_the_column_on_with_inertia_and_presses_no_row()
    {
        Open(extra: 35);
        var content = View.content!;
        var canvas = w.F.Canvas;
        var centre = w.F.Find(Column)!.GetComponent<RectTransform>()!.CanvasRect.Center;
        w.F.Input.MovePointer(canvas.CanvasToScreen(centre));
        w.F.Input.SetPointerHeld(true);
        w.Step();
        // Six moves of 40 units, one in each step, carry the pointer 240 units and give the column
        // the speed it coasts on with after the release.
        for (var i = 1; i <= 6; i++)
        {
            w.F.Input.MovePointer(canvas.CanvasToScreen(centre + new Vector2(0, 40 * i)));
            w.Step();
        }
        w.F.Input.SetPointerHeld(false);
        w.Step();
        var released = content.AnchoredPosition.Y;
        Assert.True(released > 100, $"the drag moved the rows up ({released})");
        w.StepSeconds(0.5);
        var coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 20, $"the column coasts on after the release ({released} -> {coasted})");
        w.StepSeconds(3);
        // After 3 s the position is noted, and half a second later it may differ by no more than
        // one unit.
        var still = content.AnchoredPosition.Y;
        w.StepSeconds(0.5);
        Assert.InRange(content.AnchoredPosition.Y - still, -1f, 1f);  // it has come to rest
        // The selected song, the diamonds and the number of owned songs are as Open left them, so
        // releasing the pointer did not count as a tap on a row.
        Assert.Equal((1, 100, 1), (w.Profile.settingPlayerData.song, w.Profile.diamond, w.Profile.songList.Count));
        Assert.True(w.Screens.ActiveSelf, "no run started");
    }

    [Theory]
    [InlineData(125.6f, "2:6")]
    [InlineData(59.4f, "0:59")]
    [InlineData(60f, "1:0")]
    [InlineData(0f, "0:0")]
    public void The_gift_countdown_reads_minutes_and_seconds_without_leading_zeros(float seconds, string text)
    {
        // Seconds are rounded to the nearest whole before being split: 125.6 becomes 126, which is
        // 2 minutes and 6 seconds, while 59.4 goes down to 59 and stays below a minute.
        Assert.Equal(text, SelectSongSceneCtrl.CountdownText(seconds));
    }

    /// <summary>
    /// Reads the item's offset from its own anchor, which does not change when the content it hangs
    /// under is scrolled.
    /// </summary>
    private static float ScrollViewsY(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition.Y;
}
