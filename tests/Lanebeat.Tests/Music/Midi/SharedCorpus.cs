/*
 * Finds the corpus folder once, when the type is initialised, by climbing from the test binaries
 * to the directory that holds Lanebeat.sln, and lists bare file names that callers join to Folder.
 */
namespace Lanebeat.Tests.Music.Midi;

/// <summary>The MIDI robustness corpus kept with the tests (TestData/midi-corpus, with its licence).</summary>
public static class SharedCorpus
{
    public static string Folder { get; } = Locate();

    public static IEnumerable<string> Files() => Directory.GetFiles(Folder, "*.mid").Select(Path.GetFileName).Order()!;

    private static string Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Ends with dir null when no parent holds the solution; the path below then starts from
        // the working directory.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
        {
            dir = dir.Parent;
        }

        var corpus = Path.Combine(dir?.FullName ?? ".", "tests", "Lanebeat.Tests", "TestData", "midi-corpus");
        return Directory.Exists(corpus)
            ? corpus
            : throw new DirectoryNotFoundException("tests/Lanebeat.Tests/TestData/midi-corpus not found in the repository " + dir?.FullName);
    }
}
