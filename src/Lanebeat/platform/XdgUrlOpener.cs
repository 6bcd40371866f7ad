using System.Diagnostics;

namespace Lanebeat;

// Hands http(s) addresses to xdg-open as a single argument; never through a shell.
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly string? program;

    public XdgUrlOpener(string? program = null)
    {
        this.program = program ?? FindOnPath("xdg-open");
    }

    public bool Available => program != null;

    public bool Open(string url)
    {
        using var process = Start(url);
        return process != null;
    }

    // The started opener, or null when the address was refused or nothing could start.
    internal Process? Start(string url)
    {
        if (program == null || !IsWebAddress(url)) return null;
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    // Only absolute http and https addresses; anything else could make the opener run a file or program.
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
