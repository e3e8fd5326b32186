namespace Hogshot.Game.Content;

/// <summary>The two looping pieces: the menu tune, and the level's ambience of wind and birds over a quiet music bed.</summary>
public static class Tunes
{
    private readonly record struct Chord(int Root, bool Minor);

    // D minor: Dm Bb F C | Dm Bb Gm A.
    private static readonly Chord[] MenuChords =
    {
        new(50, true), new(46, false), new(53, false), new(48, false),
        new(50, true), new(46, false), new(43, true), new(45, false),
    };

    private static readonly (float beat, float length, int note)[] MenuMelody =
    {
        (0, 1.5f, 69), (1.5f, 0.5f, 67), (2, 1, 65), (3, 1, 62),
        (4, 2, 65), (6, 1, 67), (7, 1, 69),
        (8, 1.5f, 72), (9.5f, 0.5f, 70), (10, 2, 69),
        (12, 1, 67), (13, 1, 64), (14, 2, 67),
        (16, 1.5f, 69), (17.5f, 0.5f, 70), (18, 1, 72), (19, 1, 74),
        (20, 2, 74), (22, 1, 72), (23, 1, 70),
        (24, 1.5f, 70), (25.5f, 0.5f, 69), (26, 2, 67),
        (28, 2, 73), (30, 2, 69),
    };

    public const float MenuBpm = 84f;

    /// <summary>Eight bars in D minor at 84 beats a minute: plucked arpeggios, bass, pad and a flute tune; loops seamlessly.</summary>
    public static float[] MenuTune(int seed)
    {
        var r = new ContentRandom(seed, 90);
        float beat = 60f / MenuBpm;
        int loop = Dsp.Samples(beat * 32);
        var s = new float[loop];
        for (int bar = 0; bar < MenuChords.Length; bar++)
        {
            var c = MenuChords[bar];
            int third = c.Minor ? 15 : 16;
            int[] arp = { 0, 7, 12, third, 19, third, 12, 7 };
            for (int e = 0; e < 8; e++)
            {
                int at = Dsp.Samples((bar * 4 + e * 0.5f) * beat);
                Music.Pluck(s, at, 1.6f, Dsp.MidiToHz(c.Root + arp[e]), e == 0 ? 0.3f : 0.22f, r, wrap: true, brightness: 0.45f);
            }
            Music.Bass(s, Dsp.Samples(bar * 4 * beat), beat * 1.9f, Dsp.MidiToHz(c.Root - 12), 0.35f, wrap: true);
            Music.Bass(s, Dsp.Samples((bar * 4 + 2) * beat), beat * 1.9f, Dsp.MidiToHz(c.Root - 12 + 7), 0.28f, wrap: true);
            foreach (int iv in new[] { 12, 12 + (c.Minor ? 3 : 4), 19 })
                Music.Pad(s, Dsp.Samples(bar * 4 * beat), beat * 4.3f, Dsp.MidiToHz(c.Root + iv), 0.05f, wrap: true);
        }
        foreach (var (b, len, note) in MenuMelody)
            Music.Flute(s, Dsp.Samples(b * beat), len * beat * 0.95f, Dsp.MidiToHz(note), 0.2f, r, wrap: true);
        var wet = Reverb.Apply(s, 0.75f, 0.5f, 0f, wrap: true);
        for (int i = 0; i < s.Length; i++) s[i] += wet[i] * 0.6f;
        Dsp.Normalize(s, 0.7f);
        return s;
    }

    public const float AmbienceSeconds = 24f;
    /// <summary>The level's bed sits well under the shots and the voices.</summary>
    public const float AmbiencePeak = 0.35f;

    /// <summary>
    /// Twenty-four seconds of open hillside: gusting wind, birds calling near and far, and a slow pad with a few
    /// plucked notes far underneath. Loops seamlessly.
    /// </summary>
    public static float[] LevelAmbience(int seed)
    {
        var r = new ContentRandom(seed, 91);
        int loop = Dsp.Samples(AmbienceSeconds);
        int extra = Dsp.Samples(1.5f);
        var s = new float[loop + extra];
        Wind(s, r, loop);
        Birds(s, r, loop);
        var bed = new float[loop];
        Chord[] chords = { new(50, true), new(46, false), new(53, false), new(48, false) };
        for (int k = 0; k < 6; k++)
        {
            var c = chords[k % chords.Length];
            foreach (int iv in new[] { 0, 7, 12 + (c.Minor ? 3 : 4) })
                Music.Pad(bed, Dsp.Samples(k * 4f), 4.6f, Dsp.MidiToHz(c.Root + iv), 0.045f, wrap: true);
            if (k % 2 == 1)
            {
                int[] phrase = { 12, 7, c.Minor ? 15 : 16 };
                for (int p = 0; p < phrase.Length; p++)
                    Music.Pluck(bed, Dsp.Samples(k * 4f + 1f + p * 0.6f), 2f, Dsp.MidiToHz(c.Root + 12 + phrase[p]), 0.08f, r, wrap: true, brightness: 0.3f);
            }
        }
        // A soft echo across the valley instead of a full reverb: the bed is quiet and already smooth.
        var echo = (float[])bed.Clone();
        Dsp.Mix(bed, echo, Dsp.Samples(0.37f), 0.35f, wrap: true);
        Dsp.Mix(bed, echo, Dsp.Samples(0.81f), 0.18f, wrap: true);
        var folded = Music.FoldLoop(s, loop);
        for (int i = 0; i < loop; i++) folded[i] += bed[i];
        // Nothing of a quiet valley lives up where noise turns into hiss: roll the top off steeply.
        Dsp.Filter(folded, Dsp.Biquad.LowPass(6500f));
        Dsp.Filter(folded, Dsp.Biquad.LowPass(6500f));
        Dsp.Ramp(folded, Dsp.EdgeRampSeconds);
        Dsp.Normalize(folded, AmbiencePeak);
        return folded;
    }

    private static void Wind(float[] s, ContentRandom r, int loop)
    {
        // Gusts repeat with the loop: sums of sines whose periods divide its length. The gust level and the
        // filters follow it in blocks of 64 samples, far finer than a gust changes.
        float[] phases = { r.Value * MathF.Tau, r.Value * MathF.Tau, r.Value * MathF.Tau, r.Value * MathF.Tau };
        var whistle = Dsp.Biquad.BandPass(1400f, 6f);
        var hp = Dsp.Biquad.HighPass(60f);
        // Wind is a low rush: two steep low-passes keep its noise from reaching the hiss band.
        var soften = Dsp.Biquad.LowPass(2200f);
        var soften2 = Dsp.Biquad.LowPass(2200f);
        float body = 0, body2 = 0, rumble = 0;
        float rumbleA = 1f - MathF.Exp(-2f * MathF.PI * 70f / Dsp.SampleRate);
        const int block = 64;
        for (int start = 0; start < s.Length; start += block)
        {
            float u = (start % loop) / (float)loop;
            float g = 0.5f + 0.25f * MathF.Sin(MathF.Tau * u + phases[0]) + 0.15f * MathF.Sin(MathF.Tau * 3 * u + phases[1])
                      + 0.1f * MathF.Sin(MathF.Tau * 7 * u + phases[2]) + 0.06f * MathF.Sin(MathF.Tau * 13 * u + phases[3]);
            g = Math.Clamp(g, 0.05f, 1f);
            float a1 = 1f - MathF.Exp(-2f * MathF.PI * (180f + 650f * g) / Dsp.SampleRate);
            float a2 = 1f - MathF.Exp(-2f * MathF.PI * (300f + 900f * g) / Dsp.SampleRate);
            float level = 0.6f + 0.9f * g, whistleLevel = MathF.Max(0f, g - 0.55f) * 1.2f;
            int end = Math.Min(s.Length, start + block);
            for (int i = start; i < end; i++)
            {
                float noise = r.Value * 2 - 1;
                body += a1 * (noise - body);
                body2 += a2 * (body - body2);
                rumble += rumbleA * (noise - rumble);
                s[i] += soften2.Process(soften.Process(hp.Process(body2 * level * 1.6f + rumble * 1.5f + whistle.Process(noise) * whistleLevel))) * 0.5f;
            }
        }
    }

    private static void Birds(float[] s, ContentRandom r, int loop)
    {
        int calls = 17;
        for (int c = 0; c < calls; c++)
        {
            int at = (int)(r.Value * (loop - Dsp.Samples(1.5f)));
            float distance = r.Range(0.25f, 1f);
            float baseHz = r.Range(2600f, 4600f);
            int kind = r.Range(0, 3);
            int notes = kind == 2 ? r.Range(6, 12) : r.Range(2, 5);
            float t = 0;
            for (int k = 0; k < notes; k++)
            {
                float len = kind == 2 ? 0.035f : r.Range(0.06f, 0.14f);
                Chirp(s, at + Dsp.Samples(t), len, baseHz * r.Range(0.9f, 1.15f), kind, distance * 0.18f);
                t += len + (kind == 2 ? 0.015f : r.Range(0.05f, 0.12f));
            }
        }
    }

    /// <summary>One chirp: a fast frequency sweep (up, down-up, or a flat trill note) with a quick swell.</summary>
    private static void Chirp(float[] s, int at, float seconds, float hz, int kind, float gain)
    {
        int n = Dsp.Samples(seconds);
        float phase = 0;
        for (int i = 0; i < n && at + i < s.Length; i++)
        {
            float u = i / (float)n;
            float f = kind switch
            {
                0 => hz * (0.8f + 0.5f * u),
                1 => hz * (1.2f - 0.6f * MathF.Sin(MathF.PI * u)),
                _ => hz * (1f + 0.05f * MathF.Sin(MathF.Tau * 3 * u)),
            };
            phase += MathF.Tau * f / Dsp.SampleRate;
            float env = MathF.Sin(MathF.PI * u);
            s[at + i] += (MathF.Sin(phase) + 0.2f * MathF.Sin(2 * phase)) * env * env * gain;
        }
    }
}
