namespace Lanebeat.ContentServer;

/// <summary>What a request target maps to inside the served root.</summary>
public readonly record struct ContentLookup(int Status, string? FilePath)
{
    public static ContentLookup Forbidden => new(403, null);
    public static ContentLookup NotFound => new(404, null);
}

/// <summary>
/// Maps a raw request target to a file under the root, refusing anything that could
/// reach outside it: dot segments, encoded separators or dots, backslashes, drive
/// letters, control characters and symbolic links that point elsewhere.
/// </summary>
public sealed class ContentPathResolver
{
    private readonly string root;

    public ContentPathResolver(string rootFolder)
    {
        var full = Path.GetFullPath(rootFolder);
        root = Path.TrimEndingDirectorySeparator(RealPath(full, 0) ?? full);
    }

    public string Root => root;

    public ContentLookup Resolve(string rawTarget)
    {
        var path = rawTarget;
        var query = path.IndexOfAny(['?', '#']);
        if (query >= 0)
        {
            path = path[..query];
        }
        if (path.Length == 0 || path[0] != '/')
        {
            return ContentLookup.Forbidden;
        }
        // Encoded dots and separators are never needed by a content path and only serve
        // to slip a traversal past a decoder.
        if (path.Contains("%2e", StringComparison.OrdinalIgnoreCase)
            || path.Contains("%2f", StringComparison.OrdinalIgnoreCase)
            || path.Contains("%5c", StringComparison.OrdinalIgnoreCase))
        {
            return ContentLookup.Forbidden;
        }
        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(path[1..]);
        }
        catch (UriFormatException)
        {
            return ContentLookup.Forbidden;
        }
        if (decoded.Length == 0)
        {
            // The root itself is a folder, and folders are not listed.
            return ContentLookup.NotFound;
        }
        foreach (var c in decoded)
        {
            if (char.IsControl(c) || c == '\\' || c == ':' || c == '%')
            {
                return ContentLookup.Forbidden;
            }
        }
        if (decoded.EndsWith('/'))
        {
            // A folder: never listed.
            return ContentLookup.NotFound;
        }
        var segments = decoded.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return ContentLookup.Forbidden;
            }
        }

        var candidate = Path.Combine([root, .. segments]);
        var real = RealPath(candidate, 0);
        if (real == null || !IsInsideRoot(real))
        {
            // A link that leads out of the root (or loops) is refused like a traversal.
            return real == null ? ContentLookup.NotFound : ContentLookup.Forbidden;
        }
        if (!File.Exists(real))
        {
            return ContentLookup.NotFound;
        }
        if (!RegularFile.Is(real))
        {
            // A FIFO or a device would block the request's thread on open or never end.
            return ContentLookup.Forbidden;
        }
        return new ContentLookup(200, real);
    }

    private bool IsInsideRoot(string fullPath)
    {
        return fullPath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The path with every symbolic link along it followed; null for a link loop.</summary>
    internal static string? RealPath(string path, int depth)
    {
        if (depth > 40)
        {
            return null;
        }
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full) ?? "/";
        var parts = full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = new FileInfo(next);
            var link = info.LinkTarget;
            if (link != null)
            {
                var resolved = RealPath(Path.GetFullPath(link, current), depth + 1);
                if (resolved == null)
                {
                    return null;
                }
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
