/*
 * Maps the first command-line word to one forge step and turns the outcome into an exit code: 0
 * for success, 1 for a step that failed with an expected kind of exception, 2 for an unknown word
 * or a missing repository root. The root is found before any step runs, because all the paths
 * derive from it.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

public static class ForgeCommand
{
    /// <summary>Runs one forge step; <paramref name="decoder"/> is the game's MP3 decoder, which the song steps listen through.</summary>
    public static int Run(string[] args, IAudioSampleDecoder decoder)
    {
        var what = args.Length > 0 ? args[0] : "all";
        // The working directory is searched first, then the program's own folder, so the command
        // also works when started from outside the repository.
        var root = ForgePaths.FindRepoRoot(Directory.GetCurrentDirectory()) ?? ForgePaths.FindRepoRoot(AppContext.BaseDirectory);
        if (root == null)
        {
            Console.Error.WriteLine("forge: cannot find the folder holding Lanebeat.sln");
            return 2;
        }
        var paths = new ForgePaths(root);
        try
        {
            switch (what)
            {
                case "all":
                    Forge.MakeAll(paths, Console.Out, decoder);
                    return 0;
                case "tables":
                    Forge.MakeTables(paths);
                    return 0;
                case "songs":
                    // The words after "songs" are song ids, with duplicates merged. A word that is
                    // not a number throws FormatException, which ends below as exit code 1.
                    var only = args.Skip(1).Select(int.Parse).ToHashSet();
                    // No ids becomes null, which MakeSongs takes as every song; an empty set would
                    // select none.
                    Forge.MakeSongs(paths, only.Count > 0 ? only : null, Console.Out, decoder);
                    return 0;
                case "pictures":
                    PictureForge.Make(paths);
                    return 0;
                case "sounds":
                    SoundEffects.Make(paths);
                    return 0;
                case "sheet":
                    ContactSheet.Make(paths);
                    return 0;
                case "report":
                    ListeningReport.Print(ListeningReport.Measure(paths, decoder), Console.Out);
                    return 0;
                case "analyze":
                    SongAnalysis.Print(paths, Console.Out, decoder);
                    return 0;
                case "probe-lag":
                    DecoderProbe.Report(paths, decoder);
                    return 0;
                default:
                    Console.Error.WriteLine("usage: forge [all|tables|songs [id ...]|pictures|sounds|sheet|report|analyze|probe-lag]");
                    return 2;
            }
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or FormatException)
        {
            // Only the message is printed; exception types outside the filter still escape with
            // their stack trace.
            Console.Error.WriteLine("forge: " + e.Message);
            return 1;
        }
    }
}
