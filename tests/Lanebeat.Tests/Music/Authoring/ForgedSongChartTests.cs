using Lanebeat.ContentForge;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Tests.Content;
using Murmora.Data;

namespace Lanebeat.Tests.Music.Authoring;

/// <summary>
/// The forge knows what every song plays: charts of made songs must land on the score's own hits, and the
/// detector must hear the notes the song's note file picked from them.
/// </summary>
[Collection(AuthoringCollection.Name)]
public sealed class ForgedSongChartTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "lanebeat-forged-chart-" + Guid.NewGuid().ToString("N") + ".mid");

    public void Dispose() => File.Delete(path);

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_normal_chart_lands_on_the_score_and_the_detector_hears_the_song_notes(int id)
    {
        var row = SongMedia.Row(id);
        var recipe = SongMedia.Recipe(id);
        var score = Composer.Compose(recipe);
        var songNotes = SongMedia.Notes(id);
        // The note file is the score's times moved by the decoder's lag.
        var lag = songNotes[0].timeAppear - NoteTrackBuilder.Build(score)[0].Seconds;
        var hits = score.Notes.Where(n => n.Voice is not (Voice.Pad or Voice.Riser))
            .Select(n => score.Seconds(n.Beat) + lag).Distinct().Order().ToArray();

        var audio = ContentFixture.SongFile(row, row.urlSongData);
        var clip = RaylibMediaDecoder.Instance.DecodeAudio(File.ReadAllBytes(audio), ".mp3", audio, out var error)!;
        Assert.Equal("", error);
        AnalysisResult analysis;
        using (var run = new AuthoringRun(RaylibMediaDecoder.Instance))
        {
            Assert.True(run.Chart(clip, path, new ChartSettings(5, 0.6f, 1f, 0.45f, 0f)));
            analysis = run.Analysis.Result!;
        }

        List<NoteData>? chart = null;
        NoteGeneration.LoadFileContent(File.ReadAllBytes(path), Difficulty.Advanced, n => chart = n, e => Assert.Fail(e));
        Assert.NotNull(chart);
        var onHits = chart.Count(c => hits.Any(h => Math.Abs(h - c.timeAppear) <= 0.05));
        Assert.True(onHits >= 0.9 * chart.Count, $"{onHits} of {chart.Count} chart notes on a hit of the score");

        var onsets = analysis.Onsets.SelectMany(b => b).Select(o => o.index * analysis.FrameLength).ToArray();
        var heard = songNotes.Count(n => onsets.Any(o => Math.Abs(o - n.timeAppear) <= 0.05));
        Assert.True(heard >= 0.95 * songNotes.Count, $"{heard} of {songNotes.Count} song notes heard");
    }
}
