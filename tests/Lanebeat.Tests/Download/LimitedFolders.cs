using System.Diagnostics;

namespace Lanebeat.Tests.Download;

/// <summary>
/// A real folder the game cannot write into. Root ignores permission bits, so as root the folder gets the
/// immutable attribute (which holds for root too); otherwise its write bits are taken away.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (Environment.IsPrivilegedProcess)
        {
            Tool.Run("chattr", "+i", path);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var probe = Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "x");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException("the folder " + path + " stayed writable");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Tool.Run("chattr", "-i", path);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}

/// <summary>A small tmpfs mounted on a fresh folder: a disk that really fills up. Needs root.</summary>
internal sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Folder = Path.Combine(Path.GetTempPath(), "lanebeat-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Tool.Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", Folder);
    }

    public string Folder { get; }

    /// <summary>Fills the disk to the last block with a file of its own; answers that file's path.</summary>
    public string Fill()
    {
        var filler = Path.Combine(Folder, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: the disk is full.
        }
        return filler;
    }

    /// <summary>Whether a tmpfs can be mounted here (root in a sandbox that allows it).</summary>
    public static readonly Lazy<string?> Unavailable = new(() =>
    {
        if (!Environment.IsPrivilegedProcess) return "mounting a small disk needs root";
        try
        {
            new SmallDisk(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here: " + e.Message;
        }
    });

    public void Dispose()
    {
        Tool.Run("umount", Folder);
        Directory.Delete(Folder);
    }
}

/// <summary>A test that writes to a real small disk; skipped with the reason where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable.Value is string reason) Skip = reason;
    }
}

internal static class Tool
{
    public static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(file + " did not start");
        var error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(file + " " + string.Join(" ", args) + ": " + error.Trim());
    }
}
