namespace Hogshot.Game.Content;

/// <summary>
/// Pig voices from a rough glottal pulse train through nasal formant filters: short grunts of one to three
/// syllables, and the boar's long, harsh squealing roar when it charges home.
/// </summary>
public static class PigSounds
{
    /// <summary>One voiced syllable: pitch contour f0(u), loudness env(u), formants scaled by <paramref name="formantShift"/>.</summary>
    private static void Voice(float[] into, int at, int length, ContentRandom r, Func<float, float> f0, Func<float, float> env,
        float formantShift, float roughness, float breath)
    {
        var f1 = Dsp.Biquad.BandPass(380f * formantShift, 2.2f);
        var f2 = Dsp.Biquad.BandPass(1050f * formantShift, 3f);
        var f3 = Dsp.Biquad.BandPass(2500f * formantShift, 4f);
        var nasal = Dsp.Biquad.LowPass(3200f * formantShift);
        var breathBand = Dsp.Biquad.BandPass(1800f * formantShift, 1.1f);
        float phase = 0, jitter = 1f;
        bool alternate = false;
        for (int i = 0; i < length && at + i < into.Length; i++)
        {
            float u = i / (float)length;
            float hz = f0(u) * jitter;
            phase += hz / Dsp.SampleRate;
            if (phase >= 1f)
            {
                phase -= 1f;
                // Period-to-period wobble and alternating pulse strength give the rasp of a pig's voice.
                jitter = 1f + (r.Value - 0.5f) * 0.18f * roughness;
                alternate = !alternate;
            }
            float open = phase < 0.55f ? MathF.Sin(MathF.PI * phase / 0.55f) : 0f;
            float pulse = open * open * (alternate ? 1f : 1f - 0.45f * roughness);
            float source = pulse - 0.35f + (r.Value - 0.5f) * breath;
            float y = f1.Process(source) * 1.0f + f2.Process(source) * 0.8f + f3.Process(source) * 0.35f;
            y = nasal.Process(y) + breathBand.Process((r.Value - 0.5f) * breath) * 0.6f;
            into[at + i] += y * env(u);
        }
    }

    private static float SyllableEnvelope(float u) => MathF.Min(1f, u / 0.08f) * MathF.Pow(1f - u, 1.4f);

    /// <summary>A grunt: <paramref name="variant"/> picks the syllable count, pitch and length.</summary>
    public static float[] Grunt(int seed, int variant)
    {
        var r = new ContentRandom(seed, 60 + variant);
        int syllables = 1 + variant % 3;
        float baseHz = 105f + 14f * (variant % 4) + r.Range(-6f, 6f);
        var s = new float[Dsp.Samples(0.25f + syllables * 0.27f)];
        float at = 0.02f;
        for (int k = 0; k < syllables; k++)
        {
            float len = r.Range(0.17f, 0.26f) * (k == syllables - 1 ? 1.3f : 1f);
            float top = baseHz * r.Range(0.95f, 1.15f);
            Voice(s, Dsp.Samples(at), Dsp.Samples(len), r,
                u => top * (1.1f - 0.25f * u),
                SyllableEnvelope, r.Range(0.92f, 1.08f), 1f, 0.35f);
            at += len + r.Range(0.04f, 0.09f);
        }
        Dsp.RemoveDc(s);
        Dsp.FadeOut(s, 0.03f);
        Dsp.Normalize(s, 0.8f);
        return s;
    }

    /// <summary>The boar's roar: a growl rising into a harsh squeal and breaking off.</summary>
    public static float[] Roar(int seed)
    {
        var r = new ContentRandom(seed, 70);
        var s = new float[Dsp.Samples(1.5f)];
        int len = Dsp.Samples(1.25f);
        Voice(s, Dsp.Samples(0.02f), len, r,
            u => u < 0.35f ? 150f + 420f * (u / 0.35f) : 570f - 260f * ((u - 0.35f) / 0.65f),
            u => MathF.Min(1f, u / 0.05f) * (u < 0.8f ? 1f : 1f - (u - 0.8f) / 0.2f),
            1.55f, 1.6f, 0.8f);
        // A low growl underneath.
        Voice(s, Dsp.Samples(0.0f), Dsp.Samples(0.7f), r, u => 85f + 20f * u,
            u => MathF.Min(1f, u / 0.1f) * (1f - u), 0.9f, 1.8f, 0.6f);
        // Squeals pulse; a little grit, not a wall of distortion.
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float pulse = 0.78f + 0.22f * MathF.Sin(MathF.Tau * 11f * t);
            s[i] = Dsp.Saturate(s[i] * 1.3f * pulse, 1.5f);
        }
        Dsp.RemoveDc(s);
        Dsp.FadeOut(s, 0.1f);
        Dsp.Normalize(s, 0.92f);
        return s;
    }
}
