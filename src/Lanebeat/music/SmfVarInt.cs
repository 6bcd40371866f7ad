namespace Lanebeat;

/// <summary>
/// The variable-length quantity of SMF files (delta times and lengths): seven bits a byte, high bit set on
/// every byte but the last, at most four bytes.
/// </summary>
internal static class SmfVarInt
{
    /// <summary>
    /// Reads one quantity at <paramref name="pos"/> from bytes that must end before <paramref name="end"/>.
    /// Each reader passes its own failure texts, so its callers keep the messages that reader documents.
    /// </summary>
    public static uint Read(byte[] data, ref int pos, int end, string endOfData, string tooLong)
    {
        uint value = 0;
        for (var i = 0; i < 4; i++)
        {
            if (pos >= end)
            {
                throw new InvalidDataException(endOfData);
            }

            var b = data[pos++];
            value = (value << 7) | (uint)(b & 0x7F);
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException(tooLong);
    }
}
