namespace Lanebeat.Benchmarks.Music;

/// <summary>Makes a dense 16-track SMF of about the asked size: notes with running status, as sequencers write them.</summary>
public static class DenseMidiFile
{
    public static byte[] Create(int approximateBytes, int tracks = 16, int seed = 1)
    {
        var rng = new Random(seed);
        var perTrack = approximateBytes / tracks;
        var file = new MemoryStream();
        file.Write([.. "MThd"u8, 0, 0, 0, 6, 0, 1, 0, (byte)tracks, 0x01, 0xE0]);
        for (var t = 0; t < tracks; t++)
        {
            var body = new MemoryStream(perTrack + 64);
            if (t == 0)
            {
                body.Write([0x00, 0xFF, 0x51, 0x03, 0x07, 0xA1, 0x20, 0x00, 0xFF, 0x58, 0x04, 0x04, 0x02, 0x18, 0x08]);
            }

            var channel = (byte)(t & 0x0F);
            body.Write([0x00, 0xFF, 0x03, 0x05, .. "Track"u8, 0x00, (byte)(0xC0 | channel), (byte)rng.Next(128)]);
            var needStatus = true;
            while (body.Length < perTrack - 16)
            {
                var key = (byte)rng.Next(24, 108);
                body.WriteByte((byte)rng.Next(0, 48));
                if (needStatus)
                {
                    body.WriteByte((byte)(0x90 | channel));
                    needStatus = false;
                }

                // note-on, then its note-off as a note-on of velocity 0 under running status
                body.Write([key, (byte)rng.Next(1, 128), (byte)rng.Next(1, 96), key, 0]);
                if (rng.Next(64) == 0)
                {
                    // a controller now and then breaks the running status
                    body.Write([0x00, (byte)(0xB0 | channel), 0x07, (byte)rng.Next(128)]);
                    needStatus = true;
                }
            }

            body.Write([0x00, 0xFF, 0x2F, 0x00]);
            var length = (int)body.Length;
            file.Write([.. "MTrk"u8, (byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length]);
            body.Position = 0;
            body.CopyTo(file);
        }

        return file.ToArray();
    }
}
