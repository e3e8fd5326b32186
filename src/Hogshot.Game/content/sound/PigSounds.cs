namespace Hogshot.Game.Content;

/// <summary>
/// Pig voices: a band-limited glottal source (a fundamental and its harmonics, falling off towards the top) through
/// nasal formants, with a breath of air low in the spectrum. Grunts are one to three short syllables; the boar's roar
/// is one long call that rises, breaks and dies away. Every syllable swells in and decays out, so nothing clicks.
/// </summary>
public static class PigSounds
{
    /// <summary>Harmonics stop below this, so the voice has no fizz up where the ear hears hiss.</summary>
    private const float TopHz = 5200f;

    /// <summary>One voiced syllable: pitch contour f0(u), loudness env(u), formants scaled by <paramref name="formantShift"/>.</summary>
    private static void Voice(float[] into, int at, int length, ContentRandom r, Func<float, float> f0, Func<float, float> env,
        float formantShift, float brightness, float breath)
    {
        var f1 = Dsp.Biquad.BandPass(520f * formantShift, 1.8f);
        var f2 = Dsp.Biquad.BandPass(1250f * formantShift, 2.6f);
        var f3 = Dsp.Biquad.BandPass(2600f * formantShift, 3.5f);
        var body = Dsp.Biquad.LowPass(900f * formantShift, 0.7f);
        var air = Dsp.Biquad.BandPass(1600f * formantShift, 1.2f);
        var airTop = Dsp.Biquad.LowPass(3500f);
        float phase = 0, wobble = 0, wobbleRate = r.Range(4.5f, 6.5f), wobblePhase = r.Value * MathF.Tau;
        for (int i = 0; i < length && at + i < into.Length; i++)
        {
            float u = i / (float)length;
            float t = i / (float)Dsp.SampleRate;
            // A slow, small wander of pitch: alive, yet the harmonics stay sharp lines.
            wobble = 0.006f * MathF.Sin(MathF.Tau * wobbleRate * t + wobblePhase);
            float hz = f0(u) * (1f + wobble);
            phase += hz / Dsp.SampleRate;
            if (phase >= 1f) phase -= 1f;
            int harmonics = Math.Max(1, (int)(TopHz / hz));
            float source = 0;
            for (int k = 1; k <= harmonics; k++)
            {
                // Glottal roll-off: about 9 dB per octave, with brightness lifting the upper ones.
                float a = MathF.Pow(k, -1.5f + 0.5f * brightness);
                source += a * MathF.Sin(MathF.Tau * k * phase);
            }
            float voiced = body.Process(source) * 0.6f + f1.Process(source) * 1.2f + f2.Process(source) * 0.9f + f3.Process(source) * 0.35f;
            float puff = airTop.Process(air.Process((r.Value - 0.5f) * 2f)) * breath;
            into[at + i] += (voiced + puff) * env(u);
        }
    }

    /// <summary>A syllable's loudness: a smooth swell over the first part, then a natural, exponential-looking fall.</summary>
    private static float Syllable(float u, float attack)
    {
        if (u < attack) { float a = u / attack; return a * a * (3f - 2f * a); }
        float d = (u - attack) / (1f - attack);
        return MathF.Exp(-3.2f * d) * (1f - d * d);
    }

    /// <summary>A grunt: <paramref name="variant"/> picks the syllable count, pitch and length.</summary>
    public static float[] Grunt(int seed, int variant)
    {
        var r = new ContentRandom(seed, 60 + variant);
        int syllables = 1 + variant % 3;
        float baseHz = 105f + 16f * (variant % 4) + r.Range(-5f, 5f);
        var s = new float[Dsp.Samples(0.3f + syllables * 0.3f)];
        float at = 0.01f;
        for (int k = 0; k < syllables; k++)
        {
            float len = r.Range(0.18f, 0.26f) * (k == syllables - 1 ? 1.35f : 1f);
            float top = baseHz * r.Range(0.97f, 1.1f);
            float attack = r.Range(0.12f, 0.2f);
            float level = k == 0 ? 1f : r.Range(0.7f, 0.9f);
            Voice(s, Dsp.Samples(at), Dsp.Samples(len), r,
                u => top * (1.06f - 0.1f * u),
                u => Syllable(u, attack) * level, r.Range(0.94f, 1.06f), 0.4f, 0.05f);
            at += len + r.Range(0.05f, 0.1f);
        }
        Finish(s, GruntPeak);
        return s;
    }

    /// <summary>The boar's roar: a growl that climbs into a hoarse call, holds, and dies away as the breath runs out.</summary>
    public static float[] Roar(int seed)
    {
        var r = new ContentRandom(seed, 70);
        var s = new float[Dsp.Samples(1.9f)];
        int len = Dsp.Samples(1.75f);
        Voice(s, Dsp.Samples(0.01f), len, r,
            u => u < 0.3f ? 120f + 190f * Smooth(u / 0.3f) : 310f - 90f * Smooth((u - 0.3f) / 0.7f),
            u => u < 0.12f ? Smooth(u / 0.12f) : u < 0.55f ? 1f : MathF.Exp(-4.5f * (u - 0.55f) / 0.45f) * (1f - (u - 0.55f) / 0.45f * 0.1f),
            1.25f, 0.75f, 0.09f);
        // A low growl underneath the start, an octave and a bit below.
        Voice(s, Dsp.Samples(0.01f), Dsp.Samples(0.8f), r, u => 88f + 14f * u,
            u => Syllable(u, 0.2f) * 0.55f, 0.85f, 0.3f, 0.04f);
        Finish(s, RoarPeak);
        return s;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Peak levels that balance the voices against the shots and the ambience.</summary>
    public const float GruntPeak = 0.55f, RoarPeak = 0.45f;

    private static void Finish(float[] s, float peak)
    {
        Dsp.RemoveDc(s);
        Dsp.Ramp(s, Dsp.EdgeRampSeconds);
        Dsp.Normalize(s, peak);
    }
}
