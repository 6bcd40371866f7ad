/*
 * Forges a second time into a scratch copy of the content tree and compares SHA-256 hashes with
 * the files already made. xUnit builds a new instance for each test case, so the constructor gives
 * every case its own scratch tree and Dispose removes it. Table, picture and sound steps are
 * compared as files, note tracks as bytes in memory, and song 11 goes through the whole song
 * forge. The song tests share one decoder lag, measured on first use.
 */
using System.Security.Cryptography;
using Lanebeat.ContentForge;
using Lanebeat.Engine.Raylib.Audio;

namespace Lanebeat.Tests.Content;

/// <summary>
/// The made files are not committed, so every build must make the same bytes from the same sources:
/// a second forge into a scratch folder is compared file by file with what scripts/forge made.
/// A difference is either a source changed without forging again or a forge step that is not repeatable.
/// </summary>
public sealed class ForgeDeterminismTests : IDisposable
{
    private readonly ForgePaths made = ContentFixture.Paths;
    private readonly ForgePaths scratch;

    public ForgeDeterminismTests()
    {
        var root = Path.Combine(Path.GetTempPath(), "lanebeat-forge-" + Guid.NewGuid().ToString("N"));
        CopyTree(made.Content, Path.Combine(root, "content"));
        scratch = new ForgePaths(root);
    }

    public void Dispose() => Directory.Delete(scratch.Root, true);

    /// <summary>
    /// A name added here needs its own case in the switch of the test below, which has no default
    /// branch.
    /// </summary>
    public static TheoryData<string> Steps() => ["tables", "pictures", "sounds"];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_second_forge_makes_the_same_files(string step)
    {
        switch (step)
        {
            case "tables":
                Forge.MakeTables(scratch);
                break;
            case "pictures":
                PictureForge.Make(scratch);
                break;
            case "sounds":
                SoundEffects.Make(scratch);
                break;
        }
        // The walk starts from the scratch side, so each file found there must have a made twin at
        // the same relative path.
        var files = Directory.GetFiles(scratch.Assets, "*", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(scratch.Root, file);
            var original = Path.Combine(made.Root, relative);
            Assert.True(File.Exists(original), $"{relative} is made now but was not by scripts/forge");
            Assert.True(Hash(file) == Hash(original), $"{relative} differs from the one scripts/forge made");
        }
    }

    [Theory]
    [MemberData(nameof(SongMedia.SongIds), MemberType = typeof(SongMedia))]
    public void Each_recipe_writes_the_note_track_that_was_made(int id)
    {
        var row = SongMedia.Row(id);
        var recipe = SongMedia.Recipe(id);
        var again = NoteTrackWriter.Write(NoteTrackBuilder.Build(Composer.Compose(recipe)), recipe.Bpm, row.songName, LagSeconds.Value);
        Assert.Equal(Hash(ContentFixture.SongFile(row, row.urlNoteData)), Convert.ToHexString(SHA256.HashData(again)));
    }

    [Fact]
    public void The_tutorial_song_renders_and_encodes_to_the_same_mp3()
    {
        // The shortest song end to end: composing, synthesis, mastering, lame and the note track.
        var row = SongMedia.Row(11);
        // Turns the lag back into whole samples. Rounding comes before the cast because a product
        // such as 1104.9999 would otherwise be cut to 1104.
        var lag = (int)Math.Round(LagSeconds.Value * StereoBuffer.SampleRate);
        SongForge.Make(SongMedia.Recipe(11), row, scratch, lag, RaylibMediaDecoder.Instance);
        foreach (var url in new[] { row.urlSongData, row.urlNoteData })
        {
            Assert.Equal(Hash(ContentFixture.SongFile(row, url)), Hash(scratch.SongFile(row.isLocal, url)));
        }
    }

    /// <summary>
    /// The probe runs once and its value, or its exception, is kept for later callers; cases asking
    /// at the same time wait for the first.
    /// </summary>
    private static readonly Lazy<double> LagSeconds = new(() =>
    {
        var work = Path.Combine(Path.GetTempPath(), "lanebeat-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            return DecoderProbe.Measure(work, RaylibMediaDecoder.Instance).Game / (double)StereoBuffer.SampleRate;
        }
        finally
        {
            // Measure must have created the folder by now, since Directory.Delete throws on a
            // missing one.
            Directory.Delete(work, true);
        }
    });

    private static string Hash(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create missing parents.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
