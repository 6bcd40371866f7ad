/*
 * Adds space to a stereo buffer in place, one sample at a time, with circular delay lines.
 * PingPong adds its echoes to the dry signal, while Room replaces its input with the wet signal
 * alone. Room sends one mono input through parallel Comb filters on each side, then through that
 * side's AllPass filters in series. Delay state lasts for one call only, so a buffer has to be
 * processed whole or its tails are cut.
 */
namespace Lanebeat.ContentForge;

/// <summary>Space for the mix: a ping-pong echo and a small comb/all-pass room.</summary>
public static class Effects
{
    public static void PingPong(StereoBuffer bus, int delaySamples, float feedback, float mix)
    {
        var n = bus.Frames;
        var dl = new float[delaySamples];
        var dr = new float[delaySamples];
        var p = 0;
        for (var i = 0; i < n; i++)
        {
            var outL = dl[p];
            var outR = dr[p];
            var inMono = (bus.Left[i] + bus.Right[i]) * 0.5f;
            // Only the left line takes new input and the right line is fed by the left one's
            // output. A click is heard left after delaySamples, right after twice that, then left
            // again, scaled by feedback at each hop.
            dl[p] = inMono + outR * feedback;
            dr[p] = outL * feedback;
            bus.Left[i] += outL * mix;
            bus.Right[i] += outR * mix;
            p = p + 1 == delaySamples ? 0 : p + 1;
        }
    }

    private sealed class Comb(int size, float feedback, float damp)
    {
        private readonly float[] buf = new float[size];
        private int p;
        private float store;

        public float Tick(float x)
        {
            var y = buf[p];
            // A low-pass inside the loop: the nearer damp is to 1, the faster each repeat loses
            // its highs.
            store = y * (1 - damp) + store * damp;
            buf[p] = x + store * feedback;
            p = p + 1 == buf.Length ? 0 : p + 1;
            return y;
        }
    }

    private sealed class AllPass(int size)
    {
        private readonly float[] buf = new float[size];
        private int p;

        public float Tick(float x)
        {
            var b = buf[p];
            buf[p] = x + b * 0.5f;
            p = p + 1 == buf.Length ? 0 : p + 1;
            return b - x;
        }
    }

    /// <summary>Wet signal of a room fed by the send bus (written over the send).</summary>
    public static void Room(StereoBuffer send, float size, float damp)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 441];
        const int spread = 23;
        // Here size is the comb feedback, not a length, so it has to stay below 1 for the tail to
        // die away.
        var cl = combs.Select(c => new Comb(c, size, damp)).ToArray();
        var cr = combs.Select(c => new Comb(c + spread, size, damp)).ToArray();
        var al = passes.Select(a => new AllPass(a)).ToArray();
        var ar = passes.Select(a => new AllPass(a + spread)).ToArray();
        for (var i = 0; i < send.Frames; i++)
        {
            var input = (send.Left[i] + send.Right[i]) * 0.15f;
            float l = 0, r = 0;
            for (var c = 0; c < cl.Length; c++)
            {
                l += cl[c].Tick(input);
                r += cr[c].Tick(input);
            }
            foreach (var a in al)
            {
                l = a.Tick(l);
            }
            foreach (var a in ar)
            {
                r = a.Tick(r);
            }
            send.Left[i] = l;
            send.Right[i] = r;
        }
    }
}
