/*
 * Turns a score into one stereo mix in two stages. The first walks the notes, has DrumVoices or
 * TonalVoices synthesise each one and adds it to a bus, while each kick also lowers a shared gain
 * curve, duck. The second needs the buses complete: echo on the lead, room on the send, the duck
 * curve on pads and bass, then the weighted sum, a treble lift and the closing fade. One random
 * generator serves the whole first stage, so the order of the notes is part of the result.
 */
namespace Lanebeat.ContentForge;

/// <summary>Plays a score into stereo PCM: voices into buses, echo and room, kick ducking, then the mix.</summary>
public static class SongRenderer
{
    public static StereoBuffer Render(Score score)
    {
        var r = score.Recipe;
        var frames = (int)Math.Ceiling(score.LengthSeconds * StereoBuffer.SampleRate);
        var drums = new StereoBuffer(frames);
        var kicks = new StereoBuffer(frames);
        var bass = new StereoBuffer(frames);
        var pads = new StereoBuffer(frames);
        var lead = new StereoBuffer(frames);
        var fx = new StereoBuffer(frames);
        var send = new StereoBuffer(frames);
        var kit = DrumKit.All[r.Kit % DrumKit.All.Length];
        // Seeded from the recipe, and shared by the drum voices and the lead: an extra draw or a
        // changed note order shifts the random values that later notes receive.
        var rng = new ForgeRandom(r.Seed ^ 0xABCDEF);
        var duck = new float[frames];
        Array.Fill(duck, 1f);
        var hatPan = 0.3f;
        // Sorted because NextStart uses a binary search, and rounded the same way as start in the
        // loop so both speak of the same sample positions.
        var kickStarts = score.Notes.Where(n => n.Voice == Voice.Kick)
            .Select(n => (int)Math.Round(score.Seconds(n.Beat) * StereoBuffer.SampleRate)).Distinct().OrderBy(s => s).ToArray();
        foreach (var note in score.Notes)
        {
            var start = (int)Math.Round(score.Seconds(note.Beat) * StereoBuffer.SampleRate);
            var seconds = (float)score.Seconds(note.Length);
            var section = score.SectionAt(note.Beat).Kind;
            switch (note.Voice)
            {
                case Voice.Kick:
                    var kick = DrumVoices.Kick(kit, note.Velocity, rng);
                    // The tail is cut before the hit is added, because a bus holds only sums and
                    // one kick could not be taken out of it later.
                    Choke(kick, NextStart(kickStarts, start) - start);
                    kicks.AddMono(start, kick, 1f, 0);
                    Duck(duck, start, section == 'D' ? 0.5f : section == 'B' ? 0.35f : 0.2f);
                    break;
                case Voice.Snare:
                    var snare = DrumVoices.Snare(kit, note.Velocity, rng);
                    drums.AddMono(start, snare, 1.0f, 0.05f);
                    send.AddMono(start, snare, 0.25f, 0);
                    break;
                case Voice.Clap:
                    var clap = DrumVoices.Clap(kit, note.Velocity, rng);
                    drums.AddMono(start, clap, 0.9f, -0.05f);
                    send.AddMono(start, clap, 0.3f, 0);
                    break;
                case Voice.HatClosed:
                    // The sign flips on each closed hat, so the pan alternates between 0.25 - 0.09
                    // = 0.16 and 0.25 + 0.09 = 0.34.
                    hatPan = -hatPan;
                    drums.AddMono(start, DrumVoices.Hat(kit, note.Velocity, false, rng), 1.0f, 0.25f + hatPan * 0.3f);
                    break;
                case Voice.HatOpen:
                    drums.AddMono(start, DrumVoices.Hat(kit, note.Velocity, true, rng), 0.7f, -0.3f);
                    break;
                case Voice.Crash:
                    var crash = DrumVoices.Crash(kit, note.Velocity, rng);
                    fx.AddMono(start, crash, 0.5f, -0.4f);
                    fx.AddMono(start, crash, 0.5f, 0.4f);
                    break;
                case Voice.Riser:
                    fx.AddMono(start, DrumVoices.Riser(seconds, note.Velocity, rng), 0.5f, 0);
                    break;
                case Voice.Impact:
                    fx.AddMono(start, DrumVoices.Impact(note.Velocity, rng), 0.9f, 0);
                    break;
                case Voice.Bass:
                    bass.AddMono(start, TonalVoices.Bass(r.Bass, note.Pitch, seconds, note.Velocity), 1f, 0);
                    break;
                case Voice.Pad:
                    var brightness = section switch { 'D' => 1.5f, 'B' => 1.2f, 'K' => 1.0f, _ => 0.8f };
                    var (pl, pr) = TonalVoices.Pad(r.Pad == 2 ? 0 : r.Pad, note.Pitch, seconds, note.Velocity, brightness);
                    AddStereo(pads, start, pl, pr, 1f);
                    AddStereo(send, start, pl, pr, 0.6f);
                    break;
                case Voice.Arp:
                    var arp = TonalVoices.Arp(note.Pitch, seconds, note.Velocity);
                    // The pitch picks one of three positions, so a note keeps its place when
                    // repeated: 60 gives -0.4, 61 gives 0, 62 gives 0.4.
                    pads.AddMono(start, arp, 0.8f, ((note.Pitch % 3) - 1) * 0.4f);
                    send.AddMono(start, arp, 0.3f, 0);
                    break;
                case Voice.Lead:
                    var tone = TonalVoices.Lead(r.Lead, note.Pitch, seconds, note.Velocity, rng);
                    lead.AddMono(start, tone, 1f, 0);
                    send.AddMono(start, tone, 0.35f, 0);
                    break;
            }
        }
        // The echo time is three quarters of a beat, 0.375 s when a beat lasts 0.5 s. The send
        // took its share of the lead inside the loop, so the room gets the lead without these
        // echoes.
        Effects.PingPong(lead, (int)(score.SecondsPerBeat * 0.75 * StereoBuffer.SampleRate), 0.35f, 0.3f);
        Effects.Room(send, 0.82f, 0.3f);
        // Applied after the loop because a later kick may still lower the curve under a pad that
        // was added earlier. The send is not ducked, so the room holds its level through the
        // kicks.
        pads.MultiplyBy(duck);
        bass.MultiplyBy(Soften(duck, 0.6f));
        var mix = new StereoBuffer(frames);
        mix.AddFrom(kicks, 0.7f);
        mix.AddFrom(drums, 1.0f);
        mix.AddFrom(bass, 0.4f);
        mix.AddFrom(pads, 0.38f);
        mix.AddFrom(lead, 0.5f);
        mix.AddFrom(fx, 0.4f);
        mix.AddFrom(send, 0.35f);
        Brighten(mix, 3500, 0.35f);
        FadeOut(mix, score);
        return mix;
    }

    /// <summary>A drum machine's choke: a new kick cuts the tail of the one before, so each hit stays clear.</summary>
    private static void Choke(float[] hit, int untilNext)
    {
        const int fade = 220;
        if (untilNext <= 0 || untilNext >= hit.Length)
        {
            return;
        }
        // The ramp reaches zero just where the next kick starts. With less than 220 samples
        // between kicks it begins part way down: a gap of 110 starts at gain 0.5.
        for (var i = Math.Max(0, untilNext - fade); i < hit.Length; i++)
        {
            hit[i] *= i >= untilNext ? 0 : (untilNext - i) / (float)fade;
        }
    }

    private static int NextStart(int[] starts, int start)
    {
        // Searching for start + 1 skips the kick's own position. A miss returns the complement of
        // the index of the next larger entry, and the last kick gets int.MaxValue, which Choke
        // takes as nothing to cut.
        var i = Array.BinarySearch(starts, start + 1);
        if (i < 0)
        {
            i = ~i;
        }
        return i < starts.Length ? starts[i] : int.MaxValue;
    }

    /// <summary>A gentle high shelf on the whole mix, for presence.</summary>
    private static void Brighten(StereoBuffer mix, float cutoff, float amount)
    {
        // Each channel has its own filter because a filter carries state from sample to sample.
        var l = new Svf(cutoff, 0.6f);
        var r = new Svf(cutoff, 0.6f);
        for (var i = 0; i < mix.Frames; i++)
        {
            mix.Left[i] += l.High(mix.Left[i]) * amount;
            mix.Right[i] += r.High(mix.Right[i]) * amount;
        }
    }

    private static void AddStereo(StereoBuffer bus, int start, float[] l, float[] r, float gain)
    {
        // Cuts off whatever runs past the end of the bus; a start beyond the end makes n negative
        // and adds nothing.
        var n = Math.Min(l.Length, bus.Frames - start);
        for (var i = 0; i < n; i++)
        {
            bus.Left[start + i] += l[i] * gain;
            bus.Right[start + i] += r[i] * gain;
        }
    }

    private static void Duck(float[] duck, int start, float depth)
    {
        var n = Math.Min(duck.Length - start, (int)(0.35 * StereoBuffer.SampleRate));
        for (var i = 0; i < n; i++)
        {
            // The gain drops over the first 30 samples, then recovers with a 0.09 s time constant.
            // A depth of 0.5 starts at 0.75, comes close to 0.5 and is back near 0.99 when the
            // 0.35 s window ends.
            var g = 1 - depth * MathF.Exp(-i / (0.09f * StereoBuffer.SampleRate)) * MathF.Min(1, i / 60f + 0.5f);
            // Keeping the lower value means overlapping kicks don't multiply into a deeper dip.
            if (g < duck[start + i])
            {
                duck[start + i] = g;
            }
        }
    }

    private static float[] Soften(float[] duck, float amount)
    {
        var o = new float[duck.Length];
        for (var i = 0; i < o.Length; i++)
        {
            // Scales the distance from full gain: a duck of 0.5 with amount 0.6 becomes 0.7.
            o[i] = 1 - (1 - duck[i]) * amount;
        }
        return o;
    }

    /// <summary>The last two bars fade so the song ends in its tail rather than on a cut.</summary>
    private static void FadeOut(StereoBuffer mix, Score score)
    {
        // Counts four beats to a bar and relies on a plan of at least two bars to keep this index
        // from going negative. Any tail after the last bar belongs to the fade too.
        var from = (int)(score.Seconds((score.Recipe.TotalBars - 2) * 4) * StereoBuffer.SampleRate);
        var n = mix.Frames - from;
        for (var i = 0; i < n; i++)
        {
            var g = 1 - (float)i / n;
            // Squaring makes the level fall faster at first: halfway through, the gain is 0.25.
            g *= g;
            mix.Left[from + i] *= g;
            mix.Right[from + i] *= g;
        }
    }
}
