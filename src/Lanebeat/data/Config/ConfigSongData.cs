/*
 * Splits the loaded songs into the tutorial song and the normal catalogue, which is kept both by
 * id and as a list in file order. Each row's velocity is checked on the way in, so later readers
 * find a playable one. Lookups by id treat the tutorial id apart and otherwise fall back to song
 * 0.
 */
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public class ConfigSongData : GConfigDataTable<ConfigSongItem>
{
    public Dictionary<int, ConfigSongItem> songDataDic = new();
    public List<ConfigSongItem> songDataList = new();
    public ConfigSongItem? tutorialSongData;

    protected override void OnDataLoaded()
    {
        songDataDic = new Dictionary<int, ConfigSongItem>();
        songDataList = new List<ConfigSongItem>();
        tutorialSongData = null;
        foreach (var row in records)
        {
            // May rewrite the row's velocity; the row is kept whatever the answer.
            row.CheckVelocity();
            if (row.isTutorial)
            {
                // The tutorial row stays out of the dictionary and the list, so it appears in no
                // song list or level unlock. If several rows are marked, the last one wins.
                tutorialSongData = row;
                continue;
            }
            if (!songDataDic.TryAdd(row.id, row))
            {
                throw new InvalidOperationException("Duplicate song id " + row.id);
            }
            songDataList.Add(row);
        }
    }

    public Dictionary<int, ConfigSongItem> GetSongData() => songDataDic;

    public List<ConfigSongItem> GetSongDataList() => songDataList;

    public ConfigSongItem? GetSongDataById(int id)
    {
        // Tested first, because the tutorial song is not in the dictionary and would otherwise end
        // in the fallback.
        if (id == GameConst.TUTORIAL_SOND_ID)
        {
            return tutorialSongData;
        }
        if (id < 0 || id > songDataDic.Count || !songDataDic.ContainsKey(id))
        {
            Log.Error("CAN NOT FIND ID[" + id + "] IN SONG DIC");
            id = 0;
            if (!songDataDic.ContainsKey(id))
            {
                // No song 0 to fall back on: answer none rather than throw.
                Log.Error("CAN NOT FIND ID[" + id + "] IN SONG DIC");
                return null;
            }
        }
        return songDataDic[id];
    }

    /// <summary>
    /// Ids of the songs that unlock at exactly this level, not those below it.
    /// </summary>
    public List<int> GetSongListByLevel(int level)
    {
        var ids = new List<int>();
        foreach (var row in songDataDic.Values)
        {
            if (row.levelUnlock == level)
            {
                ids.Add(row.id);
            }
        }
        return ids;
    }
}
