using MidiCS;

/// <summary>The statistics helpers kept at the top level for scripts that call them without the namespace.</summary>
public static class MidiUtils
{
    public static double ticksToSeconds(long ticks, float bpm, int ticksPerQn, int grid) =>
        MidiCreator.MidiUtils.ticksToSeconds(ticks, bpm, ticksPerQn, grid);

    public static string MidiAnalysis(string id, MidiTrack midi, float speed) =>
        MidiCreator.MidiUtils.MidiAnalysis(id, midi, speed);

    public static List<List<double>> GetNoteChains(List<double> stepNotesList, float msPerNote) =>
        MidiCreator.MidiUtils.GetNoteChains(stepNotesList, msPerNote);
}
