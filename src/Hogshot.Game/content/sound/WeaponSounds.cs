namespace Hogshot.Game.Content;

/// <summary>Rifle sounds: the two gunshots with their rolling tails, bolt and magazine handling, shell clinks.</summary>
public static class WeaponSounds
{
    /// <summary>
    /// A gunshot: the supersonic crack, the muzzle blast's low thump, a short room of air, and the report coming
    /// back off the hills. The hunting rifle is heavier and longer; the semi-automatic is sharper and drier.
    /// </summary>
    public static float[] Gunshot(RifleKind kind, int seed)
    {
        var r = new ContentRandom(seed, kind == RifleKind.BoltAction ? 11 : 12);
        bool heavy = kind == RifleKind.BoltAction;
        float tailSeconds = heavy ? 1.9f : 1.2f;
        int n = Dsp.Samples(tailSeconds + 0.1f);
        var dry = new float[Dsp.Samples(0.35f)];
        var crackBand = Dsp.Biquad.BandPass(heavy ? 2400f : 3300f, 0.7f);
        var crackHigh = Dsp.Biquad.HighPass(5000f);
        var bodyLow = Dsp.Biquad.LowPass(heavy ? 480f : 700f);
        var hp = Dsp.Biquad.HighPass(30f);
        float thumpHz = heavy ? 58f : 82f;
        float phase = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float noise = r.Value * 2f - 1f;
            float crack = crackBand.Process(noise) * Dsp.AttackDecay(t, 0.0003f, heavy ? 0.035f : 0.025f) * 3.4f
                        + crackHigh.Process(noise) * Dsp.AttackDecay(t, 0.0002f, 0.008f) * 1.5f;
            float body = bodyLow.Process(noise) * Dsp.AttackDecay(t, 0.001f, heavy ? 0.22f : 0.14f) * 2.6f;
            phase += 2f * MathF.PI * thumpHz * (1f + 1.5f * Dsp.Decay(t, 0.03f)) / Dsp.SampleRate;
            float thump = MathF.Sin(phase) * Dsp.AttackDecay(t, 0.002f, heavy ? 0.2f : 0.12f) * 0.9f;
            dry[i] = hp.Process(Dsp.Saturate(crack + body + thump, 1.8f));
        }

        // The rolling tail: noise that darkens as it dies, rumbling unevenly like sound off broken ground.
        var s = new float[n];
        Dsp.Mix(s, dry, 0);
        var rumble = new Noise(seed * 7 + (heavy ? 1 : 2));
        var lp1 = new Dsp.OnePole();
        var lp2 = new Dsp.OnePole();
        float level = heavy ? 0.42f : 0.3f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float u = t / tailSeconds;
            float env = MathF.Min(1f, t / 0.03f) * Dsp.Decay(t, tailSeconds) * (0.65f + 0.35f * rumble.Sample(t * 9f));
            float cutoff = 2200f * MathF.Pow(0.1f, Math.Min(u, 1f)) + 120f;
            float x = lp2.Process(lp1.Process(r.Value * 2f - 1f, cutoff), cutoff);
            s[i] += x * env * level * 3f;
        }
        Reverb.ValleyEcho(s, dry, heavy
            ? new[] { (0.42f, 0.3f, 900f), (0.95f, 0.17f, 600f), (1.45f, 0.08f, 420f) }
            : new[] { (0.38f, 0.2f, 1100f), (0.82f, 0.1f, 700f) });
        Dsp.FadeOut(s, 0.4f);
        Dsp.RemoveDc(s);
        Dsp.Normalize(s, heavy ? 0.95f : 0.9f);
        return s;
    }

    /// <summary>A metallic click: a few inharmonic partials ringing briefly (bolt lugs, latches).</summary>
    public static void Click(float[] into, int at, ContentRandom r, float baseHz, float gain, float decay = 0.025f)
    {
        float[] ratios = { 1f, 2.32f, 3.93f, 5.61f };
        int n = Dsp.Samples(decay * 4f);
        for (int k = 0; k < ratios.Length; k++)
        {
            float hz = baseHz * ratios[k] * r.Range(0.97f, 1.03f);
            float g = gain / (1 + k * 0.7f);
            for (int i = 0; i < n && at + i < into.Length; i++)
            {
                float t = i / (float)Dsp.SampleRate;
                into[at + i] += MathF.Sin(2f * MathF.PI * hz * t) * Dsp.Decay(t, decay / (1 + k * 0.4f)) * g;
            }
        }
        // The transient itself.
        for (int i = 0; i < Dsp.Samples(0.003f) && at + i < into.Length; i++) into[at + i] += (r.Value * 2 - 1) * gain * 0.8f * (1 - i / 132f);
    }

    /// <summary>Metal sliding on metal: band-passed noise with a sweep.</summary>
    public static void Slide(float[] into, int at, ContentRandom r, float seconds, float fromHz, float toHz, float gain)
    {
        int n = Dsp.Samples(seconds);
        var lp = new Dsp.OnePole();
        var hp = Dsp.Biquad.HighPass(900f);
        for (int i = 0; i < n && at + i < into.Length; i++)
        {
            float u = i / (float)n;
            float env = MathF.Sin(MathF.PI * u) * (0.7f + 0.3f * (r.Value));
            float x = lp.Process(r.Value * 2 - 1, fromHz + (toHz - fromHz) * u);
            into[at + i] += hp.Process(x) * env * gain * 3f;
        }
    }

    public static float[] BoltStart(int seed)
    {
        var r = new ContentRandom(seed, 21);
        var s = new float[Dsp.Samples(0.38f)];
        Click(s, Dsp.Samples(0.01f), r, 1700f, 0.7f, 0.02f);        // handle lifts, lugs unlock
        Slide(s, Dsp.Samples(0.07f), r, 0.18f, 2500f, 4200f, 0.5f); // bolt drawn back
        Click(s, Dsp.Samples(0.25f), r, 1300f, 0.5f, 0.03f);        // stop at the rear
        Dsp.Normalize(s, 0.7f);
        return s;
    }

    public static float[] BoltEnd(int seed)
    {
        var r = new ContentRandom(seed, 22);
        var s = new float[Dsp.Samples(0.4f)];
        Slide(s, 0, r, 0.15f, 4000f, 2400f, 0.5f);                // bolt pushed forward
        Click(s, Dsp.Samples(0.15f), r, 900f, 0.9f, 0.035f);       // chambers the round
        Click(s, Dsp.Samples(0.23f), r, 1900f, 0.6f, 0.02f);       // handle turned down, locked
        Dsp.Normalize(s, 0.75f);
        return s;
    }

    public static float[] ReloadStart(int seed)
    {
        var r = new ContentRandom(seed, 23);
        var s = new float[Dsp.Samples(0.55f)];
        Click(s, Dsp.Samples(0.02f), r, 2100f, 0.6f, 0.015f);      // release button
        Slide(s, Dsp.Samples(0.06f), r, 0.22f, 1800f, 900f, 0.45f); // magazine slides out
        Click(s, Dsp.Samples(0.36f), r, 600f, 0.25f, 0.05f);       // caught in the hand
        Dsp.Normalize(s, 0.65f);
        return s;
    }

    public static float[] ReloadEnd(int seed)
    {
        var r = new ContentRandom(seed, 24);
        var s = new float[Dsp.Samples(0.45f)];
        Slide(s, 0, r, 0.16f, 900f, 1900f, 0.45f);                 // magazine in
        Click(s, Dsp.Samples(0.16f), r, 800f, 0.95f, 0.04f);       // seated
        Click(s, Dsp.Samples(0.18f), r, 2300f, 0.5f, 0.012f);
        Dsp.Normalize(s, 0.75f);
        return s;
    }

    /// <summary>An empty brass case landing: a bright ring, then smaller bounces.</summary>
    public static float[] ShellClink(int seed, int variant)
    {
        var r = new ContentRandom(seed, 30 + variant);
        var s = new float[Dsp.Samples(0.6f)];
        float hz = 3100f * r.Range(0.9f, 1.12f);
        float at = 0.005f, gain = 0.8f;
        int bounces = 2 + variant % 2;
        for (int b = 0; b <= bounces; b++)
        {
            Click(s, Dsp.Samples(at), r, hz * r.Range(0.97f, 1.03f), gain, 0.06f * gain + 0.02f);
            at += r.Range(0.07f, 0.12f) * (1f - b * 0.25f);
            gain *= r.Range(0.4f, 0.55f);
        }
        Dsp.Normalize(s, 0.55f);
        return s;
    }
}
