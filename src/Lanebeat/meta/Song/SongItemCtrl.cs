/*
 * Draws one song of the column and acts on a tap according to the state it last drew. The column
 * calls Reload with a row number; that looks up the song, and SetUp works out songStatus through
 * StatusOf and sets the texts, locks, marker, highlight and stars from it. OnClicked then reads
 * the stored songStatus instead of working it out again, so a change in the profile counts only
 * after the next Reload or SelfReload. While enabled, the row also listens for the Play tab and
 * for language changes.
 */
namespace Lanebeat;

/// <summary>
/// One song row of the song column: number, name, singer and theme picture, the lock it is under (a diamond
/// price or a level), its stars, the current-song marker and the highlight of an open song never played. A tap
/// buys a priced song, starts an open one, or only sounds.
/// </summary>
public sealed class SongItemCtrl : InfinityBaseDragItem
{
    public enum SongStatus
    {
        GEM_LOCK = 0,
        LEVEL_LOCK = 1,
        UNLOCK = 2,
    }

    public const int OpenTextId = 1001, LevelTextId = 1002;
    public const string HighlightState = "effect_highlight";
    public const float PulseScale = 1.3f, PulseSeconds = 0.5f;
    public static readonly Color PulseColor = new(0.18f, 1, 1, 1);
    /// <summary>
    /// SongScreen gives the status label this same colour at the start, so a finished pulse returns
    /// the label to the look it was built with.
    /// </summary>
    public static readonly Color StatusColor = new(0.65f, 0.65f, 0.65f, 1);

    public Text? lbSongName, lbSinger, lbIndex, lbStatus, lbGemUnlock;
    public Image? currentTheme;
    public Texture2D?[] themes = [];
    public SceneObject? pressIcon;
    public Animator? hightLightAnimator;
    public SceneObject? diamonUnlock, levelUnlock;
    public SimpleStarsUI? starUI;
    public Button? btnLeaderBoard;
    public ConfigSongItem? songData;
    public SongStatus songStatus;
    public int currentIndex;
    public Tween? statusTextScaleTweener;

    /// <summary>
    /// The hub subscribed to in OnEnable. It is kept so that OnDisable detaches from that same
    /// object, even if HUDSceneCtrl.instance has changed meanwhile.
    /// </summary>
    private HUDSceneCtrl? hub;

    protected override void OnEnable()
    {
        hub = HUDSceneCtrl.instance;
        if (hub != null) hub.EventPlayScene += EventPlayScene;
        UnitLocalization.OnUpdateLocalization += ApplyFonts;
        ApplyFonts();
    }

    protected override void OnDisable()
    {
        if (hub != null) hub.EventPlayScene -= EventPlayScene;
        hub = null;
        // The event belongs to the class, not to an object, so a row left attached would go on
        // being called and held after it is switched off.
        UnitLocalization.OnUpdateLocalization -= ApplyFonts;
    }

    public override void Reload(int index)
    {
        base.Reload(index);
        currentIndex = index;
        // A row number without a song gives null: the row then keeps its last drawing, and a tap
        // on it only sounds.
        songData = InfinityScrollSongView.SongAt(index);
        if (songData != null) SetUp(songData.IdShow);
    }

    public override void SelfReload()
    {
        // Passing currentIndex equals passing IdShow as Reload does, since SongAt picks the song
        // whose IdShow is the row number.
        if (songData != null) SetUp(currentIndex);
    }

    /// <summary>The state a song is in for the profile: a price wins over a level, and owning it opens it.</summary>
    public static SongStatus StatusOf(ConfigSongItem song, PlayerDataModel profile)
    {
        // Example: a song priced 50 with level 5 is GEM_LOCK for a level 10 profile that does not
        // own it, and UNLOCK for a level 1 profile that does. With price 0 it is LEVEL_LOCK at
        // level 4 and UNLOCK from level 5 on.
        var owned = profile.songList.Contains(song.id);
        if (song.diamonUnlock > 0 && !owned) return SongStatus.GEM_LOCK;
        if (!owned && profile.level < song.levelUnlock) return SongStatus.LEVEL_LOCK;
        return SongStatus.UNLOCK;
    }

    private void SetUp(int index)
    {
        var song = songData!;
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile == null) return;
        if (lbSongName != null) LocalizedText.SetPlain(lbSongName, song.songName);
        if (lbSinger != null) LocalizedText.SetPlain(lbSinger, song.singer);
        // Rows count from 0 and players from 1: row 0 reads "1".
        if (lbIndex != null) LocalizedText.SetPlain(lbIndex, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A themeId outside the array clears the sprite, so a reused row does not keep the picture
        // of the song it showed before.
        if (currentTheme != null) currentTheme.Sprite = song.themeId >= 0 && song.themeId < themes.Length ? themes[song.themeId] : null;

        songStatus = StatusOf(song, profile);
        switch (songStatus)
        {
            case SongStatus.GEM_LOCK:
                diamonUnlock?.SetActive(true);
                levelUnlock?.SetActive(false);
                if (lbStatus != null) LocalizedText.Set(lbStatus, 0);
                if (lbGemUnlock != null) LocalizedText.SetPlain(lbGemUnlock, song.diamonUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case SongStatus.LEVEL_LOCK:
                levelUnlock?.SetActive(true);
                diamonUnlock?.SetActive(false);
                if (lbStatus != null) LocalizedText.Set(lbStatus, LevelTextId, song.levelUnlock);
                break;
            default:
                if (lbStatus != null) LocalizedText.Set(lbStatus, OpenTextId);
                diamonUnlock?.SetActive(false);
                levelUnlock?.SetActive(false);
                break;
        }
        btnLeaderBoard?.SceneObject.SetActive(false);
        pressIcon?.SetActive(song.id == profile.settingPlayerData.song);

        // Only the presence of the key counts, not its value; a profile without the dictionary has
        // played nothing.
        var played = profile.songListPlayed?.ContainsKey(song.id) == true;
        if (hightLightAnimator != null)
        {
            var on = !played && songStatus == SongStatus.UNLOCK;
            hightLightAnimator.SceneObject.SetActive(on);
            if (on) hightLightAnimator.Play(HighlightState);
        }

        if (starUI != null)
        {
            if (songStatus == SongStatus.UNLOCK)
            {
                starUI.SceneObject.SetActive(true);
                starUI.InitStars(Stars(song.id));
            }
            else
            {
                starUI.InitStars(0);
                starUI.SceneObject.SetActive(false);
            }
        }
    }

    // The star keeper lives in the run; on the home its record in the profile is the same number.
    private static int Stars(int songId) =>
        StarManager.instance?.GetStarNumberOfSong(songId) ?? PlayerDataService.Instance.GetSongStarData(songId)?.starNumber ?? 0;

    public void OnClicked()
    {
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        if (songData is not { } song) return;
        var service = PlayerDataService.Instance;
        var profile = service.GetPlayerData();
        if (profile == null) return;
        // LEVEL_LOCK has no case: such a tap ends with the click sound.
        switch (songStatus)
        {
            case SongStatus.GEM_LOCK:
                // Having exactly the price is enough: 50 diamonds buy a song priced 50.
                if (profile.diamond < song.diamonUnlock)
                {
                    HUDSceneCtrl.instance?.ShowBuyDiamondLayer();
                    return;
                }
                service.BuySongByDiamond(song.id, song.diamonUnlock);
                // Buying does not start the song. songStatus stays GEM_LOCK here until SetUp runs
                // again; after that a further tap plays it.
                diamonUnlock?.SetActive(false);
                break;
            case SongStatus.UNLOCK:
                ApiAds.showInterstitialsAds();
                profile.songListPlayed ??= new Dictionary<int, bool>();
                // TryAdd leaves an existing entry alone, where Add would throw on the second play
                // of a song.
                profile.songListPlayed.TryAdd(song.id, true);
                // The song is marked as played and chosen before the play scene is opened below.
                service.SetSong(song.id);
                LoadingScreen.CoverUntilRunLoads();
                MainGameManager.Instance.OpenPlayScene();
                HUDSceneCtrl.instance?.addPlayedSongID(song.id);
                break;
        }
    }

    public void OnClickLeaderBoard()
    {
    }

    /// <summary>The Play tab was pressed: the status text pulses in cyan and settles back in grey.</summary>
    public void EventPlayScene()
    {
        if (lbStatus == null) return;
        var label = lbStatus;
        label.Transform.LocalScale = new Vector3(PulseScale);
        label.Color = PulseColor;
        // A press during a running pulse stops the old tween, so only the new one drives the scale
        // from 1.3 back to 1. The local label makes the completion recolour the same text the
        // pulse started on.
        statusTextScaleTweener?.Kill();
        statusTextScaleTweener = label.Transform.TweenScale(1, PulseSeconds).SetEase(Ease.InOutBack).OnComplete(() => label.Color = StatusColor);
    }

    private void ApplyFonts()
    {
        var localization = UnitLocalization.Instance;
        if (localization == null) return;
        foreach (var t in new[] { lbSongName, lbSinger, lbIndex, lbStatus, lbGemUnlock })
            if (t != null) localization.ApplyFont(t);
    }
}
