
/*
 * Checks how a record is stored: the text cipher, its key, and the file write underneath. Encoding
 * and decoding are each held against the openssl command line rather than against one another, so
 * a mistake made the same way in both directions cannot cancel out. The tests that write files use
 * a temporary folder of their own and delete it in a finally block.
 */
namespace Lanebeat.Tests.Data;

public class StoredRecordEncodingTests
{
    /// <summary>
    /// Fourteen ASCII characters, two short of the 16 key bytes, so the openssl tests depend on the
    /// zero padding too.
    /// </summary>
    private const string Key = "Ab3dEf6hIj9kLm";

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    /// <summary>
    /// The accented letters and the check mark take several bytes in UTF-8, so a different text
    /// encoding on either side would show.
    /// </summary>
    private const string Json = "{\"deviceId\":\"ANR_x\",\"level\":3,\"name\":\"Ünïcødé ✓\"}";

    [Fact]
    public void Text_encrypted_by_openssl_decodes()
    {
        var cipher = OpenSslCli.Aes(Json, Key, decrypt: false).Trim();
        Assert.Equal(Json, FileUtilities.DecodeData(cipher, Key));
    }

    [Fact]
    public void Text_we_encode_decrypts_with_openssl()
    {
        var cipher = FileUtilities.EncodeData(Json, Key);
        Assert.Equal(Json, OpenSslCli.Aes(cipher, Key, decrypt: true));
    }

    /// <summary>
    /// "short" gives five bytes and eleven zeros; the 25 characters of the last key are cut to
    /// "longer than sixt".
    /// </summary>
    [Theory]
    [InlineData("short", "73686f72740000000000000000000000")]
    [InlineData("exactly16bytes!!", "65786163746c79313662797465732121")]
    [InlineData("longer than sixteen bytes", "6c6f6e676572207468616e2073697874")]
    public void The_key_is_cut_or_zero_padded_to_16_bytes(string key, string hex)
    {
        Assert.Equal(hex, Hex(FileUtilities.KeyBytes(key)));
    }

    /// <summary>
    /// Input that cannot be decoded comes back unchanged and without an exception, so the result
    /// alone does not tell a caller whether anything was decoded.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":2}")]                       // plain JSON is not Base64
    [InlineData("QUJDREVGR0hJSktMTU5PUA==")]            // Base64 of 16 bytes that do not decrypt to valid padding
    [InlineData("")]
    [InlineData("true")]                                // Base64 of 3 bytes: not a whole block
    [InlineData("QUJDREVGR0hJSktMTU5PUFFS")]            // Base64 of 18 bytes: not a whole block
    public void Text_that_is_not_ours_passes_through(string text)
    {
        Assert.Equal(text, FileUtilities.DecodeData(text, Key));
    }

    [Fact]
    public void Another_key_does_not_give_back_the_text()
    {
        var cipher = FileUtilities.EncodeData(Json, Key);
        // A wrong key may break the padding, which returns the cipher text, or by chance leave
        // valid padding around garbage, so only inequality can be asserted.
        Assert.NotEqual(Json, FileUtilities.DecodeData(cipher, "OtherKey123456"));
    }

    [Fact]
    public void The_default_key_is_fourteen_letters_and_digits()
    {
        Assert.Matches("^[A-Za-z0-9]{14}$", ProfileKeySetting.DefaultKey);
    }

    [Fact]
    public void The_key_setting_prefers_the_environment_then_the_settings_file()
    {
        var folder = Directory.CreateTempSubdirectory("lb-key").FullName;
        try
        {
            Assert.Equal(ProfileKeySetting.DefaultKey, ProfileKeySetting.Resolve(null, folder));
            File.WriteAllText(Path.Combine(folder, ProfileKeySetting.SettingsFileName), "FileKey1234567\n");
            // An empty environment value counts as unset, and the line break at the end of the
            // file is not part of the key.
            Assert.Equal("FileKey1234567", ProfileKeySetting.Resolve("", folder));
            Assert.Equal("EnvKey12345678", ProfileKeySetting.Resolve("EnvKey12345678", folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_atomic_write_killed_before_the_rename_leaves_the_old_file()
    {
        var folder = Directory.CreateTempSubdirectory("lb-atomic").FullName;
        try
        {
            var path = Path.Combine(folder, "record");
            FileUtilities.WriteAllBytesAtomic(path, "old"u8.ToArray());
            // The hook throws after the new bytes are prepared but before they take the target's
            // name. Disposing it lets the later write go through.
            using (FileUtilities.InstallBeforeRenameHook(_ => throw new IOException("killed")))
            {
                Assert.Throws<IOException>(() => FileUtilities.WriteAllBytesAtomic(path, "new"u8.ToArray()));
            }
            Assert.Equal("old", File.ReadAllText(path));
            FileUtilities.WriteAllBytesAtomic(path, "new"u8.ToArray());
            Assert.Equal("new", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
