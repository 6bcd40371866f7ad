using System.Diagnostics;

namespace Lanebeat.Tests.Data;

/// <summary>The openssl command line as an independent check of the stored records' encryption.</summary>
internal static class OpenSslCli
{
    /// <summary>AES-128-CBC with the key's 16 bytes as key and IV, Base64 on one line, as the game stores records.</summary>
    public static string Aes(string input, string key, bool decrypt)
    {
        var hex = Convert.ToHexString(FileUtilities.KeyBytes(key)).ToLowerInvariant();
        var psi = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "enc", "-aes-128-cbc", "-K", hex, "-iv", hex, "-base64", "-A" })
        {
            psi.ArgumentList.Add(a);
        }
        if (decrypt)
        {
            psi.ArgumentList.Add("-d");
        }
        using var p = Process.Start(psi)!;
        // Both streams are read at once, so a chatty error cannot fill its pipe and stall the tool.
        var error = p.StandardError.ReadToEndAsync();
        p.StandardInput.Write(input);
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, error.Result);
        return output;
    }
}
