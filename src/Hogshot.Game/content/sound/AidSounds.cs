namespace Hogshot.Game.Content;

/// <summary>The desktop HUD's cues: a dry tick when a bullet hurts a boar, a brighter double tick for the head, a warning horn for a charge.</summary>
public static class AidSounds
{
    public static float[] HitTick(int seed) => Tick(seed, 1650f, 1, 0.5f);

    public static float[] HeadTick(int seed) => Tick(seed, 2600f, 2, 0.6f);

    /// <summary>Two falling tones, short enough not to mask the boar's own noise.</summary>
    public static float[] ChargeWarning(int seed)
    {
        var s = new float[Dsp.Samples(0.5f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float hz = t < 0.22f ? 880f : 660f;
            float local = t < 0.22f ? t : t - 0.25f;
            if (local < 0) continue;
            float tone = MathF.Sin(2f * MathF.PI * hz * t) + 0.35f * MathF.Sin(2f * MathF.PI * hz * 2f * t);
            s[i] = tone * Dsp.AttackDecay(local, 0.01f, 0.22f);
        }
        Dsp.FadeOut(s, 0.02f);
        Dsp.Normalize(s, 0.55f);
        return s;
    }

    private static float[] Tick(int seed, float hz, int count, float peak)
    {
        var r = new ContentRandom(seed, 90 + count);
        var s = new float[Dsp.Samples(0.05f + 0.06f * (count - 1))];
        var hp = Dsp.Biquad.HighPass(3000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float local = t % 0.06f;
            s[i] = MathF.Sin(2f * MathF.PI * hz * t) * Dsp.AttackDecay(local, 0.0005f, 0.02f)
                 + hp.Process(r.Value * 2 - 1) * Dsp.AttackDecay(local, 0.0002f, 0.004f) * 0.4f;
        }
        Dsp.FadeOut(s, 0.005f);
        Dsp.Normalize(s, peak);
        return s;
    }
}
