/*
 * Keeps one set of device answers per world, which For hands out as a world service. Language and
 * the identifier are worked out on first read and then kept, while reachability is asked of the
 * operating system on each read unless an override is set. The screen size is plain storage that
 * HostLoop overwrites from the window before it steps the world.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;

namespace Lanebeat.Engine.Core;

/// <summary>
/// What the game asks of the device: network reachability, language (as an English language name such as
/// "English", "Vietnamese", "ChineseSimplified"), a unique identifier that does not reveal the machine id,
/// and the screen size. Each can be overridden (--offline, --language NAME; tests).
/// </summary>
public sealed class DeviceFacts
{
    /// <summary>
    /// Keyed by two-letter language code, ignoring case. Several codes may share a name, as nb, nn
    /// and no do. Chinese has no entry because its name depends on script or region, which
    /// LanguageFromCulture checks first.
    /// </summary>
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    private string? language;
    private string? uniqueId;

    public static DeviceFacts For(World world) => world.GetOrAddService(static () => new DeviceFacts());

    /// <summary>Set by --offline; otherwise the operating system's view.</summary>
    public bool? ReachabilityOverride { get; set; }

    public bool IsNetworkReachable => ReachabilityOverride ?? OsReportsNetwork();

    /// <summary>English language name; --language NAME overrides the locale.</summary>
    public string Language
    {
        // The culture is read once, so a later change of CurrentUICulture does not show here.
        get => language ??= LanguageFromCulture(CultureInfo.CurrentUICulture);
        set => language = value;
    }

    public string UniqueIdentifier
    {
        get => uniqueId ??= MakeUniqueId();
        set => uniqueId = value;
    }

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// For example, "pt-BR" has the code "pt" and gives "Portuguese"; a code missing from the table
    /// gives "Unknown".
    /// </summary>
    public static string LanguageFromCulture(CultureInfo culture)
    {
        // The invariant culture has an empty name and no real language code, so without this test
        // it would end up as "Unknown".
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name))
        {
            return "English";
        }

        var two = culture.TwoLetterISOLanguageName;
        if (two == "zh")
        {
            var name = culture.Name;
            // The script may stand anywhere in the name, the region only at its end: "zh-Hant-HK"
            // and "zh-TW" are traditional, "zh-CN" matches nothing and is simplified.
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase) ||
                              name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) ||
                              name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) ||
                              name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }

        return LanguageNames.TryGetValue(two, out var english) ? english : "Unknown";
    }

    private static bool OsReportsNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // A state that cannot be read counts as offline.
            return false;
        }
    }

    /// <summary>A salted hash of the machine id (or the user and host names), so the raw id never leaves.</summary>
    private static string MakeUniqueId()
    {
        string seed;
        try
        {
            // Trim keeps the file's line ending out of the hash. A missing file leaves the seed
            // empty, which leads to the fallback below.
            seed = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : string.Empty;
        }
        catch (IOException)
        {
            seed = string.Empty;
        }
        catch (UnauthorizedAccessException)
        {
            seed = string.Empty;
        }

        // Missing, blank and unreadable files all meet here. An identifier made this way changes
        // when the host or user is renamed.
        if (seed.Length == 0)
        {
            seed = Environment.MachineName + "/" + Environment.UserName;
        }

        // The prefix, the seed and the cut below together fix the identifier; altering one of them
        // gives existing devices a new one.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("lanebeat-device:" + seed));
        // The first 16 of the 32 hash bytes become 32 lowercase hex digits.
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }
}
