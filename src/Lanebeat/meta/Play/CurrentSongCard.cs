namespace Lanebeat;

/// <summary>
/// The Play screen's card of the current song: its theme picture, name, singer and stars, arrows through the
/// songs the player can play, and the big Play button that starts its run.
/// </summary>
public sealed class CurrentSongCard : Component
{
    public const int CounterId = 5069;

    public Image? themePicture;
    public Texture2D?[] themes = [];
    public Text? songName, singer, counter;
    public Image[] stars = [];
    public Texture2D? starOn, starOff;
    public Button? previous, next, play;

    private readonly List<ConfigSongItem> songs = new();
    private int index;

    /// <summary>The song the Play button starts.</summary>
    public ConfigSongItem? Current => index >= 0 && index < songs.Count ? songs[index] : null;

    /// <summary>The songs the arrows step through: every open song, in catalogue order.</summary>
    public IReadOnlyList<ConfigSongItem> Songs => songs;

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the songs and the profile's current song again (a purchase or a level can open more).</summary>
    public void Refresh()
    {
        songs.Clear();
        var table = ConfigManager.Instance.configSongData;
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (table != null && profile != null)
        {
            foreach (var song in table.GetSongDataList())
            {
                if (IsOpen(song, profile)) songs.Add(song);
            }
            songs.Sort(static (a, b) => a.IdShow != b.IdShow ? a.IdShow.CompareTo(b.IdShow) : a.id.CompareTo(b.id));
        }
        var current = profile?.settingPlayerData.song ?? 0;
        index = Math.Max(0, songs.FindIndex(s => s.id == current));
        Show();
    }

    /// <summary>Playable as the song list has it: owned, or free and within the player's level.</summary>
    public static bool IsOpen(ConfigSongItem song, PlayerDataModel profile) =>
        song.id != GameConst.TUTORIAL_SOND_ID &&
        (profile.songList.Contains(song.id) || (song.diamonUnlock <= 0 && profile.level >= song.levelUnlock));

    /// <summary>Steps to another song round the ends; it becomes the current song.</summary>
    public void Move(int step)
    {
        if (songs.Count == 0) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        index = ((index + step) % songs.Count + songs.Count) % songs.Count;
        PlayerDataService.Instance.SetSong(songs[index].id);
        Show();
    }

    /// <summary>Starts the current song's run as a tap on its row of the song list does.</summary>
    public void OnPlay()
    {
        if (Current is not { } song) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        var profile = PlayerDataService.Instance.GetPlayerData();
        if (profile != null)
        {
            profile.songListPlayed ??= new Dictionary<int, bool>();
            profile.songListPlayed.TryAdd(song.id, true);
        }
        if (RunEntry.Start(song.id) && play != null) play.Interactable = false;
    }

    private void Show()
    {
        var song = Current;
        var many = songs.Count > 1;
        previous?.SceneObject.SetActive(many);
        next?.SceneObject.SetActive(many);
        if (play != null) play.Interactable = song != null;
        if (counter != null) LocalizedText.Set(counter, song == null ? 0 : CounterId, index + 1, songs.Count);
        if (songName != null) LocalizedText.SetPlain(songName, song?.songName ?? "");
        if (singer != null) LocalizedText.SetPlain(singer, song?.singer ?? "");
        if (themePicture != null)
        {
            var theme = song == null ? -1 : song.themeId;
            themePicture.Sprite = theme >= 0 && theme < themes.Length ? themes[theme] : null;
        }
        var lit = song == null ? 0 : PlayerDataService.Instance.GetSongStarData(song.id)?.starNumber ?? 0;
        for (var i = 0; i < stars.Length; i++)
        {
            var on = i < lit;
            stars[i].Sprite = on ? starOn : starOff;
            // Without the pictures the sockets still read: gold for a star won, a veil for one to win.
            if ((on ? starOn : starOff) == null) stars[i].Color = on ? Theme.Gold : Theme.Veil;
        }
    }
}
