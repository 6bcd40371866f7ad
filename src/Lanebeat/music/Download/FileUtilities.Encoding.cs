using System.Security.Cryptography;
using System.Text;
using Lanebeat.Engine.Storage;

namespace Lanebeat;

public static partial class FileUtilities
{
    private static readonly AsyncLocal<Action<string>?> BeforeRenameHook = new();

    /// <summary>AES-128-CBC, PKCS#7, the key's 16 bytes as key and IV, standard Base64.</summary>
    public static string EncodeData(string rawText) => EncodeData(rawText, GameConst.SecretKey);

    /// <summary>Undoes <see cref="EncodeData(string)"/>; text that is not ours passes through unchanged.</summary>
    public static string DecodeData(string encodeText) => DecodeData(encodeText, GameConst.SecretKey);

    public static string EncodeData(string rawText, string key)
    {
        using var aes = CreateAes(key);
        var plain = Encoding.UTF8.GetBytes(rawText);
        var cipher = aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public static string DecodeData(string encodeText, string key)
    {
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(encodeText);
        }
        catch (FormatException)
        {
            // A file written without encryption still reads.
            return encodeText;
        }
        try
        {
            using var aes = CreateAes(key);
            var plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (CryptographicException)
        {
            return encodeText;
        }
    }

    /// <summary>The key's UTF-8 bytes cut or zero-padded to 16.</summary>
    public static byte[] KeyBytes(string key)
    {
        var bytes = new byte[16];
        var utf8 = Encoding.UTF8.GetBytes(key);
        Array.Copy(utf8, bytes, Math.Min(utf8.Length, bytes.Length));
        return bytes;
    }

    private static Aes CreateAes(string key)
    {
        var aes = Aes.Create();
        aes.KeySize = 128;
        var bytes = KeyBytes(key);
        aes.Key = bytes;
        aes.IV = bytes;
        return aes;
    }

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/> and renames it over the old one,
    /// so a crash mid-write leaves either the old file or the new one, never half of either.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, byte[] data) => AtomicFile.Write(path, data, BeforeRenameHook.Value);

    /// <summary>Tests install a hook that runs after the temporary file is written and before the rename.</summary>
    internal static IDisposable InstallBeforeRenameHook(Action<string> hook)
    {
        var previous = BeforeRenameHook.Value;
        BeforeRenameHook.Value = hook;
        return new HookScope(() => BeforeRenameHook.Value = previous);
    }

    private sealed class HookScope(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
