namespace Lanebeat.Tests.Music.Midi;

/// <summary>Finds the shared MIDI robustness corpus next to the repository (or next to the folder of worktrees).</summary>
public static class SharedCorpus
{
    public static string Folder { get; } = Locate();

    public static IEnumerable<string> Files() => Directory.GetFiles(Folder, "*.mid").Select(Path.GetFileName).Order()!;

    private static string Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
        {
            dir = dir.Parent;
        }

        for (var up = dir?.Parent; up != null; up = up.Parent)
        {
            var corpus = Path.Combine(up.FullName, "shared", "testdata", "midi-corpus");
            if (Directory.Exists(corpus))
            {
                return corpus;
            }
        }

        throw new DirectoryNotFoundException("shared/testdata/midi-corpus not found beside the repository " + dir?.FullName);
    }
}
