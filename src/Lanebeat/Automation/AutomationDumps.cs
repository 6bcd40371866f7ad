using System.Text.Json;

namespace Lanebeat;

/// <summary>What --dump-ui and --dump-profile write when the game ends.</summary>
internal static class AutomationDumps
{
    /// <summary>
    /// One JSON line per active element of every active canvas: <c>path</c> (as <c>tap</c> takes it), <c>rect</c>
    /// ([x, y, width, height] in window pixels, y down, for a window of <paramref name="screen"/> pixels),
    /// <c>interactable</c> (a press at its centre would reach it now) and <c>text</c> (the shown text, or null).
    /// </summary>
    public static void WriteUi(World world, string path, Vector2 screen)
    {
        world.MakeCurrent();
        using var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        var elements = new List<SceneObject>();
        foreach (var canvas in UiElements.Canvases(world))
        {
            elements.Clear();
            UiElements.Collect(canvas, elements);
            foreach (var element in elements)
            {
                var (x, y, w, h) = UiElements.WindowRect(element, canvas, screen);
                var text = element.GetComponent<Text>() is { Enabled: true } t ? t.Value : null;
                writer.WriteLine(JsonSerializer.Serialize(new UiLine(
                    UiElements.PathOf(element), [Round(x), Round(y), Round(w), Round(h)], UiElements.TakesPress(world, element), text)));
            }
        }
    }

    private static double Round(float v) => Math.Round(v, 2);

    private sealed record UiLine(
        [property: System.Text.Json.Serialization.JsonPropertyName("path")] string Path,
        [property: System.Text.Json.Serialization.JsonPropertyName("rect")] double[] Rect,
        [property: System.Text.Json.Serialization.JsonPropertyName("interactable")] bool Interactable,
        [property: System.Text.Json.Serialization.JsonPropertyName("text")] string? Text);

    /// <summary>
    /// The player's profile as the game holds it, decoded, as indented JSON (the stored file is encoded; this copy goes
    /// only where the user asked). A profile never loaded is read from its file, or is the fresh one a first start makes.
    /// </summary>
    public static void WriteProfile(World world, string path)
    {
        world.MakeCurrent();
        var service = PlayerDataService.Instance;
        service.Init();
        var model = service.GetPlayerData();
        var options = new JsonSerializerOptions(JsonSettings.Options) { WriteIndented = true };
        File.WriteAllText(path, JsonSerializer.Serialize(model, options) + "\n");
    }

    /// <summary>Writes both dumps the command line asked for; false (after saying why) when one could not be written.</summary>
    public static bool TryWrite(LaunchOptions options, World world, Vector2 screen)
    {
        var ok = true;
        if (options.DumpUiPath != null) ok &= Try("--dump-ui", options.DumpUiPath, () => WriteUi(world, options.DumpUiPath, screen));
        if (options.DumpProfilePath != null) ok &= Try("--dump-profile", options.DumpProfilePath, () => WriteProfile(world, options.DumpProfilePath));
        return ok;
    }

    private static bool Try(string option, string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"lanebeat: {option}: cannot write {path}: {e.Message}");
            return false;
        }
    }
}
