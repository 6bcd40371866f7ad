/*
 * Counts the stars earned in the current run and keeps a per-song star count in step with the
 * player data service. StartCalculateStars opens a run for a song, AddStars raises the count, and
 * EndCalculateStars passes the result to UpdateStarOfSong, which saves it unless the stored count
 * is higher. Listeners such as StarPanel follow the run through two events whose handlers are held
 * by RunStatics.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>Stars of the run (one per completion of the song, at most three) and each song's best.</summary>
public sealed class StarManager : Component
{
    public static StarManager? instance { get => RunStatics.Get<StarManager>(); set => RunStatics.Set(value); }

    public int maxStars = 3;
    public readonly Dictionary<int, int> starMap = new();
    public int currentIngameStars;
    public int currentActiveSongID;

    public static event Action<int, bool> onUpdateIngameStars
    {
        add => RunStatics.Current.onUpdateIngameStars += value;
        remove => RunStatics.Current.onUpdateIngameStars -= value;
    }

    public static event Action onStarCalculateStars
    {
        add => RunStatics.Current.onStarCalculateStars += value;
        remove => RunStatics.Current.onStarCalculateStars -= value;
    }

    protected override void Awake()
    {
        // The first manager to wake keeps the slot, and OnDestroy empties it only if this one
        // holds it.
        instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartCalculateStars(int songID)
    {
        Log.Info("StarManager: On started calculating stars and fired event");
        // Count and song are set before the event, so handlers already see the new run.
        currentIngameStars = 0;
        currentActiveSongID = songID;
        RunStatics.Current.onStarCalculateStars?.Invoke();
    }

    public void AddStars(int numberOfStar)
    {
        // The event fires even when the clamp leaves the count unchanged: with three stars and a
        // maximum of three, adding one reports 3 and true again.
        currentIngameStars = Math.Clamp(currentIngameStars + numberOfStar, 0, maxStars);
        RunStatics.Current.onUpdateIngameStars?.Invoke(currentIngameStars, currentIngameStars == maxStars);
        Log.Info("StarManager: On added star and fired event");
    }

    public void EndCalculateStars() => UpdateStarOfSong(currentActiveSongID, currentIngameStars);

    public void UpdateStarOfSong(int songId, int stars)
    {
        // LoadStars also writes the stored count into starMap, so an early return leaves the map
        // holding the better value. An equal count is saved again.
        var best = LoadStars(songId);
        if (stars < best)
        {
            Log.Info("StarManager: number of stars is lower no need to be updated !");
            return;
        }
        starMap[songId] = stars;
        PlayerDataService.Instance.SaveStars(songId, stars);
    }

    public int GetCurrentStars() => currentIngameStars;

    public int GetStarNumberOfSong(int songID) => starMap.TryGetValue(songID, out var n) ? n : LoadStars(songID);

    public int LoadStars(int songID)
    {
        var data = PlayerDataService.Instance.GetSongStarData(songID);
        // A song without stored data counts as zero stars, and that zero is cached too.
        var n = data?.starNumber ?? 0;
        starMap[songID] = n;
        return n;
    }
}
