namespace Lanebeat.Engine.Net;

/// <summary>
/// "file://" addresses made and read the same way: every path segment is escaped, so a "#", "%" or
/// space in a folder or file name survives the trip (an unescaped "#" reads as a fragment, "%20" as a space).
/// </summary>
public static class FileAddress
{
    public const string Scheme = "file://";

    /// <summary>The address of a local path ("/a/b#c" gives "file:///a/b%23c").</summary>
    public static string From(string path)
    {
        var normal = path.Replace('\\', '/');
        var segments = normal.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            // A drive letter stays as it is, the way other programs write it ("file:///C:/...").
            if (!(i <= 1 && segments[i].Length == 2 && segments[i][1] == ':' && char.IsAsciiLetter(segments[i][0])))
            {
                segments[i] = Uri.EscapeDataString(segments[i]);
            }
        }

        var escaped = string.Join('/', segments);
        return Scheme + (escaped.StartsWith('/') ? escaped : "/" + escaped);
    }

    /// <summary>The local path of a "file://" address; the whole rest is the path, unescaped once.</summary>
    public static string ToPath(string address)
    {
        if (!address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("Not a file address: " + address, nameof(address));
        }

        var rest = address[Scheme.Length..];
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase))
        {
            rest = rest["localhost".Length..];
        }
        else if (!rest.StartsWith('/'))
        {
            throw new NotSupportedException("Files on another host are not read");
        }

        var path = Uri.UnescapeDataString(rest);
        if (path.Length >= 3 && path[0] == '/' && path[2] == ':' && char.IsAsciiLetter(path[1]))
        {
            path = path[1..];
        }

        return OperatingSystem.IsWindows() ? path.Replace('/', '\\') : path;
    }
}
