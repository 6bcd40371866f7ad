namespace Lanebeat;

/// <summary>
/// The Play screen until the home screens exist: a song picker (every song of the table, in the catalogue's
/// order) and one button into its run; a player who has never played gets the tutorial song.
/// </summary>
internal static class PlayScreen
{
    public static Template Template() => new(SceneNameConst.PLAY_SCENE, () =>
    {
        var screen = new SceneObject(SceneNameConst.PLAY_SCENE);
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<Image>().Color = UiKit.Night;
        var t = screen.Transform;
        var ctrl = screen.AddComponent<PlayScreenCtrl>();
        UiKit.Label("Logo", t, "LANEBEAT", new Vector2(0, 330), new Vector2(600, 120), 84, Color.White);
        UiKit.Label("Tagline", t, "tap  ·  switch  ·  ride the beat", new Vector2(0, 255), new Vector2(600, 40), 24, UiKit.Hint, Font.Plain)
            .SceneObject.AddComponent<TextStringID>().stringID = StartupScreen.TaglineId;

        var card = UiKit.Card("SongCard", t, new Vector2(0, 40), new Vector2(520, 300));
        var c = card.Transform;
        ctrl.counter = UiKit.Label("Counter", c, "", new Vector2(0, 105), new Vector2(440, 36), 22, UiKit.Hint, Font.Plain);
        ctrl.songName = UiKit.Label("SongName", c, "", new Vector2(0, 35), new Vector2(440, 70), 44, Color.White);
        ctrl.singer = UiKit.Label("Singer", c, "", new Vector2(0, -25), new Vector2(440, 40), 26, UiKit.Body, Font.Plain);
        ctrl.note = UiKit.Label("Note", c, "", new Vector2(0, -95), new Vector2(460, 36), 20, UiKit.Gold, Font.Plain);
        ctrl.previous = UiKit.Button("Previous", t, "<", new Vector2(-215, -200), new Vector2(100, 100), UiKit.Panel, () => ctrl.Move(-1), out _, 48);
        ctrl.next = UiKit.Button("Next", t, ">", new Vector2(215, -200), new Vector2(100, 100), UiKit.Panel, () => ctrl.Move(1), out _, 48);
        ctrl.play = UiKit.Button("Play", t, UnitLocalization.Instance.GetString(5000, false), new Vector2(0, -200), new Vector2(280, 110),
            UiKit.Cyan.WithAlpha(0.9f), ctrl.OnPlay, out _, 44);
        UiKit.Label("Controls", t, "in the run: tap, Space, Enter or an arrow key switches lanes", new Vector2(0, -330),
            new Vector2(600, 36), 20, UiKit.Hint, Font.Plain);
        return screen;
    });
}

/// <summary>Keeps the Play screen's song choice: the profile's current song, changed by the arrows.</summary>
public sealed class PlayScreenCtrl : Component
{
    public Text? counter, songName, singer, note;
    public Button? previous, next, play;

    private readonly List<ConfigSongItem> songs = new();
    private int index;

    /// <summary>The song the Play button starts.</summary>
    public ConfigSongItem? Current => index >= 0 && index < songs.Count ? songs[index] : null;

    private static bool FirstTime => RunData.Profile.gameData.totalGamePlay <= 0;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        songs.Clear();
        var table = ConfigManager.Instance.configSongData;
        if (table != null)
        {
            if (FirstTime && table.tutorialSongData != null) songs.Add(table.tutorialSongData);
            else songs.AddRange(table.GetSongDataList().OrderBy(s => s.IdShow).ThenBy(s => s.id));
        }
        var current = RunData.Profile.settingPlayerData.song;
        index = Math.Max(0, songs.FindIndex(s => s.id == current));
        Show();
    }

    public void Move(int step)
    {
        if (songs.Count == 0) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        index = ((index + step) % songs.Count + songs.Count) % songs.Count;
        Show();
    }

    public void OnPlay()
    {
        if (Current is not { } song) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        if (play != null) play.Interactable = false;
        RunEntry.Start(song.id);
    }

    private void Show()
    {
        var song = Current;
        var many = songs.Count > 1;
        previous?.SceneObject.SetActive(many);
        next?.SceneObject.SetActive(many);
        if (play != null) play.Interactable = song != null;
        if (counter != null) counter.Value = song == null ? "" : FirstTime ? "YOUR FIRST SONG" : $"SONG {index + 1} OF {songs.Count}";
        if (songName != null) songName.Value = song?.songName ?? "no songs";
        if (singer != null) singer.Value = song?.singer ?? "";
        if (note != null) note.Value = song == null ? "" : FirstTime ? "it shows you the tap" : song.isLocal ? "on this device" : "streamed from the content server";
    }
}
