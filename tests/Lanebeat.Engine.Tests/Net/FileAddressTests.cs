/*
 * Checks the conversion between file paths and file addresses in both directions. Characters with
 * a meaning in an address, such as hash, percent and question mark, must be escaped on the way out
 * and restored on the way back. The last test passes such an address on to WebFetch.
 */
using Lanebeat.Engine.Net;

namespace Lanebeat.Tests.Net;

public sealed class FileAddressTests
{
    [Theory]
    [InlineData("/games/lane#beat/files/a#b%20c.mp3", "file:///games/lane%23beat/files/a%23b%2520c.mp3")]
    [InlineData("/data/3_a%23b%2520c.mp3", "file:///data/3_a%2523b%252520c.mp3")]
    [InlineData("/home/ann/my songs/ü?.mp3", "file:///home/ann/my%20songs/%C3%BC%3F.mp3")]
    public void A_path_goes_to_an_escaped_address_and_back_unchanged(string path, string address)
    {
        // A percent sign in a name is itself escaped: %20 becomes %2520 and reads back as the text
        // %20, not as a space.
        Assert.Equal(address, FileAddress.From(path));
        Assert.Equal(path, FileAddress.ToPath(address));
    }

    [Fact]
    public void Addresses_written_by_others_read_the_same()
    {
        // The replacement makes sure the hash arrives as %23 whether or not Uri escaped it.
        Assert.Equal("/tmp/a b#c.txt", FileAddress.ToPath(new Uri("/tmp/a b#c.txt").AbsoluteUri.Replace("#", "%23")));
        Assert.Equal("/tmp/x.txt", FileAddress.ToPath("file://localhost/tmp/x.txt"));
        // Only an empty host or localhost is accepted here; another host is refused.
        Assert.Throws<NotSupportedException>(() => FileAddress.ToPath("file://server/share/x.txt"));
    }

    [Fact]
    public void A_file_whose_name_holds_hash_and_percent_is_read_through_its_address()
    {
        // The folder name also holds a hash, a space and a percent sign, so escaping has to cover
        // the whole path.
        var folder = Directory.CreateTempSubdirectory("lane#beat %20-").FullName;
        try
        {
            var path = Path.Combine(folder, "a#b%20c.mp3");
            File.WriteAllText(path, "x");
            Assert.Equal(path, WebFetch.ToFilePath(FileAddress.From(path), "/nowhere"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
