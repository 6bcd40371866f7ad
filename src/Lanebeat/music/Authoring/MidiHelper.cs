using MidiCS;
using MidiCS.Events;
using AuthoringNote = MidiCreator.NoteData;

namespace Lanebeat;

/// <summary>
/// The authoring state on a scene object: turns a song's audio into a MIDI note file by its onsets, and MIDI
/// bytes into authoring notes. Works with the <see cref="AudioAnalysis"/> on the same object.
/// </summary>
public sealed class MidiHelper : Component
{
    public enum MidiType
    {
        Default = -1,
        SuperEasy = 0,
        Easy = 1,
        Normal = 2,
        Advanced = 3,
        SuperHard = 4,
    }

    public enum Status
    {
        Error = -1,
        Loading = 0,
        Loaded = 1,
        AnalyzeProcess = 2,
        Created = 3,
    }

    public const float MinNoteDelta = 0.1f;
    public const uint TicksPerQn = 96;
    public const uint MicrosPerQn = 500000;

    public static MidiHelper? instance;

    public AudioAnalysis? analysisComponent;
    public static bool isLoaded;
    public static List<float>[] timeNotes = NewTimeNotes();
    public static int bpm;
    public static Beat firstBeat = new(0, 0, 0);
    public static int totalBeats;
    public static List<AuthoringNote> noteDatas = [];

    /// <summary>Analysis progress, 0 to 100.</summary>
    public static event Action<int>? OnProcessChanged;

    /// <summary>The onset gap <see cref="AudioClipToMidiFile"/> keeps between notes (0.1 s unless a tool asks for more).</summary>
    public float minNoteDelta = MinNoteDelta;

    /// <summary>The bands (low, mid, high) <see cref="AudioClipToMidiFile"/> makes notes of; all three unless a tool says otherwise.</summary>
    public bool[] noteBands = [true, true, true];

    private Action<AudioClip>? onLoaded;
    private Action<int>? onProgress;
    private Action<string>? onFailed;
    private string? analysisError;

    protected override void Awake()
    {
        instance = this;
        ResetData();
    }

    protected override void Start()
    {
        analysisComponent ??= GetComponent<AudioAnalysis>();
        if (analysisComponent == null)
        {
            Log.Warning("MidiHelper: no audio analysis on " + Name);
            return;
        }

        onLoaded = _ => isLoaded = true;
        onProgress = p => OnProcessChanged?.Invoke(p);
        onFailed = e => analysisError = e;
        analysisComponent.SongLoaded += onLoaded;
        analysisComponent.AnalysisProgress += onProgress;
        analysisComponent.AnalysisFailed += onFailed;
    }

    protected override void OnDestroy()
    {
        if (analysisComponent != null)
        {
            analysisComponent.SongLoaded -= onLoaded;
            analysisComponent.AnalysisProgress -= onProgress;
            analysisComponent.AnalysisFailed -= onFailed;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    public static void ResetData()
    {
        bpm = 0;
        totalBeats = 0;
        firstBeat = new Beat(0, 0, 0);
        timeNotes = NewTimeNotes();
        noteDatas = [];
    }

    private static List<float>[] NewTimeNotes() => [[], [], []];

    /// <summary>Onsets to notes to a MIDI file at <paramref name="pathFile"/>; <paramref name="onDone"/> hears whether it was written.</summary>
    public void AudioClipToMidiFile(Action<bool>? onDone, AudioClip audioClip, string pathFile, float minRank, float minStrength, float maxStrength, float skipTime)
    {
        StartRoutine(TimeNotesRoutine(lists =>
        {
            var result = analysisComponent?.Result;
            if (result != null && result.Beats.Count > 0)
            {
                bpm = (int)MathF.Floor(result.Beats.Average(b => b.bpm));
                totalBeats = result.Beats.Count;
                firstBeat = result.Beats[0];
            }

            var used = lists.Select((l, band) => band < noteBands.Length && noteBands[band] ? l : []).ToArray();
            noteDatas = MidiCreator.MidiUtils.ConvertToNoteDatas(used, minNoteDelta);
            DropLeadingNotes(noteDatas, skipTime);
            try
            {
                MidiCreator.MidiUtils.NoteDataToFileMidi(onDone, pathFile, noteDatas, TicksPerQn, MicrosPerQn);
            }
            catch (Exception)
            {
                // Already reported to onDone and the log.
            }
        }, audioClip, minRank, minStrength, maxStrength, () => onDone?.Invoke(false)));
    }

    /// <summary>Removes as many notes from the front as there are notes earlier than <paramref name="skipTime"/>.</summary>
    public static void DropLeadingNotes(List<AuthoringNote> notes, float skipTime)
    {
        var early = notes.Count(n => n.atTime < skipTime);
        notes.RemoveRange(0, early);
    }

    /// <summary>Analyses <paramref name="audioClip"/> and hands over the kept onset times of the low, mid and high band.</summary>
    public void GetTimeNotes(Action<List<float>[]>? onDone, AudioClip audioClip, float minRank, float minStrength, float maxStrength) =>
        StartRoutine(TimeNotesRoutine(onDone, audioClip, minRank, minStrength, maxStrength));

    private IEnumerator TimeNotesRoutine(Action<List<float>[]>? onDone, AudioClip audioClip, float minRank, float minStrength, float maxStrength,
        Action? onFailed = null)
    {
        isLoaded = false;
        analysisError = null;
        var analysis = analysisComponent ?? throw new InvalidOperationException("MidiHelper: no audio analysis");
        analysis.FreeMemory();
        analysis.preAnalysis = true;
        analysis.NewSong(audioClip);
        // A clip that cannot be analysed would otherwise be waited for for ever.
        while (!isLoaded && analysisError == null)
        {
            yield return null;
        }

        analysis.preAnalysis = false;
        if (!isLoaded)
        {
            Log.Error("MidiHelper: " + analysisError);
            onFailed?.Invoke();
            yield break;
        }

        ResetData();
        var result = analysis.Result!;
        timeNotes = SelectTimeNotes(result, minRank, minStrength, maxStrength);
        onDone?.Invoke(timeNotes);
    }

    /// <summary>Per band, in the analysis's order: onsets of rank at least <paramref name="minRank"/> or of strength within the bounds.</summary>
    public static List<float>[] SelectTimeNotes(AnalysisResult result, float minRank, float minStrength, float maxStrength)
    {
        var lists = NewTimeNotes();
        for (var band = 0; band < lists.Length && band < result.Onsets.Length; band++)
        {
            foreach (var onset in result.Onsets[band])
            {
                if (onset.rank >= minRank || (onset.strength >= minStrength && onset.strength <= maxStrength))
                {
                    lists[band].Add(result.FrameLength * onset.index);
                }
            }
        }

        return lists;
    }

    /// <summary>MIDI bytes to authoring notes (the first track holding a note-on); null when there is none.</summary>
    public void GetNotes(Action<List<AuthoringNote>?>? actionOnDone, MidiType midiType, byte[] data) => actionOnDone?.Invoke(ReadNotes(midiType, data));

    public static List<AuthoringNote>? ReadNotes(MidiType midiType, byte[] data)
    {
        var file = MidiFileReader.FromBytes(data);
        if (file == null)
        {
            UILog.LogError("[GetNotes] Ex: MidiFile Null");
            return null;
        }

        var track = file.Tracks.FirstOrDefault(t => t.Messages.Any(m => m is NoteOnEvent));
        if (track == null)
        {
            UILog.LogError("[GetNotes] Ex: MidiTrack Null");
            return null;
        }

        var notes = MidiCreator.MidiUtils.MidiToNoteData(track, []);
        UILog.Log("[GetNotes]: Total: " + notes.Count + " Difficulty: " + midiType, notes.Count == 0);
        return notes;
    }

    public void LoadMidi()
    {
    }
}
