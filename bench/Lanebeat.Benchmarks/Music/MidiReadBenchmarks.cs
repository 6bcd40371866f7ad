using BenchmarkDotNet.Attributes;
using Murmora.Data;
using Murmora.Synth.BinaryContent;

namespace Lanebeat.Benchmarks.Music;

/// <summary>
/// Our MIDI readers against NAudio.Midi's on the same dense 16-track files. Both of ours keep a read track's
/// events in compact records and make event objects on the first ask: the AllEvents rows ask for every one.
/// </summary>
[MemoryDiagnoser]
public class MidiReadBenchmarks
{
    private byte[] _file = [];

    [Params(1, 10)]
    public int Megabytes { get; set; }

    [GlobalSetup]
    public void Setup() => _file = DenseMidiFile.Create(Megabytes * 1024 * 1024);

    [Benchmark(Baseline = true)]
    public int NAudioReader() => new NAudio.Midi.MidiFile(new MemoryStream(_file), false).Events.Tracks;

    [Benchmark]
    public int ContentReader() => new BinaryContentFile(_file).Tracks.Length;

    [Benchmark]
    public int MidiCsReader() => MidiCS.MidiFileReader.FromBytes(_file)!.Tracks.Count;

    [Benchmark]
    public int ContentReaderAllEvents()
    {
        var count = 0;
        foreach (var track in new BinaryContentFile(_file).Tracks) count += track.midiEvents.Length;
        return count;
    }

    [Benchmark]
    public int MidiCsReaderAllEvents()
    {
        var count = 0;
        foreach (var track in MidiCS.MidiFileReader.FromBytes(_file)!.Tracks) count += track.Messages.Count;
        return count;
    }

    [Benchmark]
    public int NoteGeneration()
    {
        var count = 0;
        new ContentNoteGenerator().GenerateNotes(_file, Difficulty.Advanced, null, n => count = n.Count, null);
        return count;
    }
}
