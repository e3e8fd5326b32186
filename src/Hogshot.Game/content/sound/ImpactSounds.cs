/*
 * Synthesizes impacts as sample arrays by running noise through filters under short envelopes,
 * with variant shifting the filter frequencies. Both methods finish in the same order: RemoveDc
 * alters the tail and level, so it precedes FadeOut, and Normalize comes last so the peak is
 * exact.
 */
namespace Hogshot.Game.Content;

/// <summary>Bullet impacts: a wet, heavy thud for flesh and a sharp crack with falling grit for dirt.</summary>
public static class ImpactSounds
{
    public static float[] Flesh(int seed, int variant)
    {
        var r = new ContentRandom(seed, 40 + variant);
        var s = new float[Dsp.Samples(0.35f)];
        var low = Dsp.Biquad.LowPass(700f + variant * 150f);
        var slap = Dsp.Biquad.BandPass(1400f, 1.2f);
        float hz = 85f + variant * 12f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float noise = r.Value * 2 - 1;
            float thud = low.Process(noise) * Dsp.AttackDecay(t, 0.002f, 0.09f) * 2.2f;
            float wet = slap.Process(noise) * Dsp.AttackDecay(t, 0.001f, 0.03f) * 1.5f;
            // The sine's phase is stretched by 1.6 at first and by almost 1 after 20 ms, so
            // variant 0 drops from 136 Hz towards 85 Hz.
            float body = MathF.Sin(2f * MathF.PI * hz * t * (1f + 0.6f * Dsp.Decay(t, 0.02f))) * Dsp.AttackDecay(t, 0.002f, 0.12f);
            s[i] = Dsp.Saturate(thud + wet + body, 1.5f);
        }
        Dsp.RemoveDc(s);
        Dsp.FadeOut(s, 0.05f);
        Dsp.Normalize(s, 0.85f);
        return s;
    }

    public static float[] Dirt(int seed, int variant)
    {
        var r = new ContentRandom(seed, 50 + variant);
        var s = new float[Dsp.Samples(0.5f)];
        var crack = Dsp.Biquad.BandPass(2600f + variant * 400f, 0.9f);
        var thump = Dsp.Biquad.LowPass(400f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float noise = r.Value * 2 - 1;
            s[i] = crack.Process(noise) * Dsp.AttackDecay(t, 0.0005f, 0.025f) * 2.8f
                 + thump.Process(noise) * Dsp.AttackDecay(t, 0.002f, 0.07f) * 1.6f;
        }
        // Soil and pebbles pattering back down.
        var grit = Dsp.Biquad.BandPass(3500f, 1.5f);
        for (int g = 0; g < 40; g++)
        {
            // Multiplying two draws crowds the grains towards the start: two draws of 0.5 land at
            // 0.14 s.
            int at = Dsp.Samples(0.04f + r.Value * r.Value * 0.4f);
            float gain = r.Range(0.05f, 0.2f) * (1f - at / (float)s.Length);
            // Each grain is 60 samples with a linear fade, cut off at the buffer's end; the
            // filter's state carries over between grains.
            for (int i = 0; i < 60 && at + i < s.Length; i++) s[at + i] += grit.Process(r.Value * 2 - 1) * gain * (1 - i / 60f);
        }
        Dsp.RemoveDc(s);
        Dsp.FadeOut(s, 0.08f);
        Dsp.Normalize(s, 0.8f);
        return s;
    }
}
