using System.Security.Cryptography;
using System.Text;

namespace Lanebeat;

/// <summary>The device's unique identifier, stable across launches; a digest so no machine name leaks into the profile.</summary>
public static class DeviceFacts
{
    private static readonly Lazy<string> Identifier = new(Compute);

    public static string UniqueIdentifier => Identifier.Value;

    private static string Compute()
    {
        var source = Environment.GetEnvironmentVariable("LANEBEAT_DEVICE_ID");
        if (!string.IsNullOrEmpty(source))
        {
            return source;
        }
        source = Environment.MachineName + "/" + Environment.UserName;
        try
        {
            if (File.Exists("/etc/machine-id"))
            {
                source = File.ReadAllText("/etc/machine-id").Trim() + "/" + Environment.UserName;
            }
        }
        catch (IOException)
        {
            // The machine name is good enough.
        }
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(source));
        return Convert.ToHexString(digest, 0, 16).ToLowerInvariant();
    }
}
