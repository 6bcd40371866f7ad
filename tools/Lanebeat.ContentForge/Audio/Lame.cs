using System.Diagnostics;

namespace Lanebeat.ContentForge;

/// <summary>
/// Debian's lame, run at build time only. The LAME/Xing tag is left out (-t) so every decoder
/// sees the same stream: without the tag no decoder can trim the encoder delay, and the lag
/// we compensate in the note tracks is the same for the game's decoder and for lame's own.
/// </summary>
public static class Lame
{
    public const int Bitrate = 128;

    public static bool IsAvailable()
    {
        try
        {
            var (code, _) = Run(["--version"]);
            return code == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static void Encode(string wavPath, string mp3Path)
    {
        var (code, err) = Run(["--quiet", "-t", "-b", Bitrate.ToString(System.Globalization.CultureInfo.InvariantCulture), "--noreplaygain", wavPath, mp3Path]);
        if (code != 0 || !File.Exists(mp3Path))
        {
            throw new InvalidOperationException($"lame could not encode {wavPath}: {err}");
        }
    }

    public static void Decode(string mp3Path, string wavPath)
    {
        var (code, err) = Run(["--quiet", "--decode", mp3Path, wavPath]);
        if (code != 0 || !File.Exists(wavPath))
        {
            throw new InvalidOperationException($"lame could not decode {mp3Path}: {err}");
        }
    }

    /// <summary>Decodes an MP3 file into float channels through a temporary WAV.</summary>
    public static (float[][] Channels, int SampleRate) DecodeToPcm(string mp3Path)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"lanebeat-decode-{Guid.NewGuid():N}.wav");
        try
        {
            Decode(mp3Path, wav);
            return WavFile.Read(File.ReadAllBytes(wav));
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static (int Code, string Error) Run(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("lame")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info) ?? throw new InvalidOperationException("lame did not start");
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stderr.Result);
    }
}
