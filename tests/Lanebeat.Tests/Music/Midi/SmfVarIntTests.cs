/*
 * Pins how SmfVarInt.Read decodes a number, how far it moves the caller's position, and which of
 * the two texts passed in its InvalidDataException carries.
 */
namespace Lanebeat.Tests.Music.Midi;

public class SmfVarIntTests
{
    [Theory]
    [InlineData(new byte[] { 0x00 }, 0u, 1)]
    [InlineData(new byte[] { 0x7F, 0x55 }, 0x7Fu, 1)]
    [InlineData(new byte[] { 0x81, 0x00 }, 0x80u, 2)]
    [InlineData(new byte[] { 0xC0, 0x80, 0x00 }, 0x100000u, 3)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, 0x0FFFFFFFu, 4)]
    public void Reads_up_to_four_bytes_and_stops_after_the_last(byte[] bytes, uint value, int used)
    {
        var pos = 0;
        Assert.Equal(value, SmfVarInt.Read(bytes, ref pos, bytes.Length, "end", "long"));
        Assert.Equal(used, pos);
    }

    /// <summary>
    /// The first row fails as too long although a fifth byte is within the end: four bytes that all
    /// ask for another are already too many.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x00 }, 5, "long")]
    [InlineData(new byte[] { 0x81, 0x80 }, 2, "end")]
    [InlineData(new byte[] { }, 0, "end")]
    // The end is the track's, not the array's: bytes past it are not read.
    [InlineData(new byte[] { 0x81, 0x00 }, 1, "end")]
    public void Fails_with_the_callers_text(byte[] bytes, int end, string message)
    {
        var pos = 0;
        var e = Assert.Throws<InvalidDataException>(() => SmfVarInt.Read(bytes, ref pos, end, "end", "long"));
        Assert.Equal(message, e.Message);
    }
}
