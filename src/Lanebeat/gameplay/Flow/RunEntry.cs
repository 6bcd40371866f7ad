namespace Lanebeat;

/// <summary>How a run is started from the home side: the Play screen's button and the command line's song.</summary>
public static class RunEntry
{
    /// <summary>Whether the song table holds the song (the tutorial song included).</summary>
    public static bool HasSong(int songId)
    {
        var table = ConfigManager.Instance.configSongData;
        return table != null && (table.GetSongData().ContainsKey(songId) || table.tutorialSongData?.id == songId);
    }

    /// <summary>Sets the song and loads the run scene; false, with an error line, for a song the table lacks.</summary>
    public static bool Start(int songId)
    {
        if (!HasSong(songId))
        {
            Log.Error("No song with ID " + songId + " in the song table");
            return false;
        }

        PlayerDataService.Instance.SetSong(songId);
        // The autoplay teaches nobody: its run leaves the first-time tutorial out.
        if (World.Current?.GetService<RunOptions>()?.AutoPlay == true) MainGameManager.Instance.IsShowTutorial = true;
        HUDSceneCtrl.instance?.addPlayedSongID(songId);
        LoadingScreen.CoverUntilRunLoads();
        MainGameManager.Instance.OpenPlayScene();
        return true;
    }
}
