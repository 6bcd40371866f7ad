/*
 * Builds the Play screen's widgets from a template and drives the song choice behind them. The
 * template adds a PlayScreenCtrl first, then children whose Into callbacks hand it their labels
 * and buttons and whose clicks call Move or OnPlay. Enabling the controller runs Refresh, which
 * rebuilds the song list and finds the profile's song in it. Refresh and Move both end in Show,
 * which redraws the labels and buttons from the list and the index. OnPlay passes the chosen
 * song's id to RunEntry.Start.
 */
namespace Lanebeat;

/// <summary>
/// The Play screen until the home screens exist: a song picker (every song of the table, in the catalogue's
/// order) and one button into its run; a player who has never played gets the tutorial song.
/// </summary>
internal static class PlayScreen
{
    public const int FirstSongId = 5068, SongOfId = 5069, NoSongsId = 5070, ShowsTapId = 5071, OnDeviceId = 5072, StreamedId = 5073, ControlsId = 5074;

    private static readonly Vector2 ArrowSize = new(100, 100);

    public static Template Template() => new(SceneNameConst.PLAY_SCENE, () =>
    {
        var screen = new Box(SceneNameConst.PLAY_SCENE)
        {
            Stretch = Insets.None, Color = Theme.Night, Focus = true,
            Arrange = Arrange.Column(padding: new Insets(Top: 178)),
        }.Build(null);
        // Added before the children because their Into and OnClick handlers refer to it,
        // ctrl.OnPlay already while the list of children is being made.
        var ctrl = screen.AddComponent<PlayScreenCtrl>();
        screen.Add(
            StartupScreen.Logo(y: 0),
            // The tagline tucks in under the logo.
            StartupScreen.TaglineLabel(y: 0, gap: -5),
            new Card("SongCard")
            {
                PanelSize = new Vector2(520, 300), Gap = 43,
                Arrange = Arrange.Column(padding: new Insets(Top: 29)),
                Children =
                {
                    new Label("Counter") { Style = TextStyle.Caption.Sized(22), Size = new(440, 36), Into = t => ctrl.counter = t },
                    new Label("SongName") { Style = TextStyle.Number.Sized(44), Size = new(440, 70), Gap = 17, Into = t => ctrl.songName = t },
                    new Label("Singer") { Style = TextStyle.Body, Size = new(440, 40), Gap = 5, Into = t => ctrl.singer = t },
                    new Label("Note") { Style = TextStyle.Caption.Coloured(Theme.Gold), Size = new(460, 36), Gap = 32, Into = t => ctrl.note = t },
                },
            },
            new UiNode("Choice")
            {
                Size = new(600, 110), Gap = 33,
                Arrange = Arrange.Row(spacing: 25, justify: Justify.Centre),
                Children =
                {
                    new TextButton("Previous") { Caption = "<", Style = ButtonStyle.Panel.Sized(48), Size = ArrowSize, OnClick = () => ctrl.Move(-1), Into = b => ctrl.previous = b },
                    new TextButton("Play") { CaptionId = 5000, Style = ButtonStyle.Primary.Sized(44), Size = new(280, 110), OnClick = ctrl.OnPlay, Into = b => ctrl.play = b },
                    new TextButton("Next") { Caption = ">", Style = ButtonStyle.Panel.Sized(48), Size = ArrowSize, OnClick = () => ctrl.Move(1), Into = b => ctrl.next = b },
                },
            },
            new Label("Controls") { TextId = ControlsId, Style = TextStyle.Caption, Size = new(600, 36), Gap = 57 });
        // The column was made by Build while the screen was still empty, so it is laid out here
        // once the children are in.
        screen.GetComponent<Column>()!.Arrange();
        return screen;
    });
}

/// <summary>Keeps the Play screen's song choice: the profile's current song, changed by the arrows.</summary>
public sealed class PlayScreenCtrl : Component
{
    /// <summary>
    /// Set through the template's Into callbacks after the component is added, so Show tests each
    /// one for null before using it.
    /// </summary>
    public Text? counter, songName, singer, note;
    public Button? previous, next, play;

    private readonly List<ConfigSongItem> songs = new();
    /// <summary>
    /// Position in songs, counted from 0; it stays 0 for an empty list, where the bounds test in
    /// Current gives null.
    /// </summary>
    private int index;

    /// <summary>The song the Play button starts.</summary>
    public ConfigSongItem? Current => index >= 0 && index < songs.Count ? songs[index] : null;

    /// <summary>
    /// Worked out from the profile's play count on each read, so the answer changes as soon as that
    /// count rises above 0.
    /// </summary>
    private static bool FirstTime => RunData.Profile.gameData.totalGamePlay <= 0;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        songs.Clear();
        var table = ConfigManager.Instance.configSongData;
        if (table != null)
        {
            // A first-time player's list holds the tutorial song alone, which also hides the
            // arrows. If the table has no tutorial song, that player gets the full list, sorted by
            // IdShow with ties settled by id.
            if (FirstTime && table.tutorialSongData != null) songs.Add(table.tutorialSongData);
            else songs.AddRange(table.GetSongDataList().OrderBy(s => s.IdShow).ThenBy(s => s.id));
        }
        var current = RunData.Profile.settingPlayerData.song;
        // FindIndex gives -1 when the profile's song is not in the list, for example when only the
        // tutorial song is there; Max turns that into the first entry.
        index = Math.Max(0, songs.FindIndex(s => s.id == current));
        Show();
    }

    /// <summary>
    /// Moves the index only and leaves the profile's song alone, so a later Refresh starts again
    /// from the profile.
    /// </summary>
    public void Move(int step)
    {
        // An empty list must stop here, since the remainder by a count of 0 below would throw.
        if (songs.Count == 0) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        // Wraps at both ends. The remainder keeps the sign in C#, hence the added count: with 5
        // songs, index 0 and step -1 give -1, then 4; index 4 and step 1 give 0.
        index = ((index + step) % songs.Count + songs.Count) % songs.Count;
        Show();
    }

    public void OnPlay()
    {
        if (Current is not { } song) return;
        SoundPalette.Instance.PlaySoundEffect(SoundPalette.SOUND_EFFECT.CLICK);
        // Keeps a second press from starting the run twice; the next Show enables the button again
        // if there is a song.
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
        // The counter and the note are the screen's own words and follow the language; the song's name is its own.
        if (counter != null)
        {
            // The song number shown counts from 1: index 0 of 12 songs passes 1 and 12.
            if (song == null) Show(counter, 0);
            else if (FirstTime) Show(counter, PlayScreen.FirstSongId);
            else Show(counter, PlayScreen.SongOfId, index + 1, songs.Count);
        }
        if (songName != null)
        {
            if (song == null) Show(songName, PlayScreen.NoSongsId);
            else Plain(songName, song.songName);
        }
        if (singer != null) singer.Value = song?.singer ?? "";
        // The first match decides: no song, then a first-time player, then whether the song is
        // local, so a first-time player sees the tap note even for a local song.
        if (note != null) Show(note, song == null ? 0 : FirstTime ? PlayScreen.ShowsTapId : song.isLocal ? PlayScreen.OnDeviceId : PlayScreen.StreamedId);
    }

    private static void Show(Text label, int id, params object?[] args) => LocalizedText.Set(label, id, args);

    private static void Plain(Text label, string text) => LocalizedText.SetPlain(label, text);
}
