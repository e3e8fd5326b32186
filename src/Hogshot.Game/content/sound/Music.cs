namespace Hogshot.Game.Content;

/// <summary>The instruments of the music: plucked strings, a soft pad, a breathy flute, a round bass, brass.</summary>
public static class Music
{
    /// <summary>A plucked string (Karplus-Strong): a burst of noise ringing in a tuned, damped delay line.</summary>
    public static void Pluck(float[] into, int at, float seconds, float hz, float gain, ContentRandom r, bool wrap = false,
        float brightness = 0.5f)
    {
        int period = Math.Max(2, (int)MathF.Round(Dsp.SampleRate / hz));
        var line = new float[period];
        var lp = new Dsp.OnePole();
        for (int i = 0; i < period; i++) line[i] = lp.Process(r.Value * 2 - 1, 1500f + 5000f * brightness);
        int n = Dsp.Samples(seconds);
        int pos = 0;
        float damping = 0.996f;
        for (int i = 0; i < n; i++)
        {
            int next = (pos + 1) % period;
            float y = line[pos];
            line[pos] = (y + line[next]) * 0.5f * damping;
            pos = next;
            float fade = i > n - 2000 ? (n - i) / 2000f : 1f;
            Put(into, at + i, y * gain * fade, wrap);
        }
    }

    /// <summary>A slow pad chord note: two detuned saws, low-passed, swelling in and out.</summary>
    public static void Pad(float[] into, int at, float seconds, float hz, float gain, bool wrap = false)
    {
        int n = Dsp.Samples(seconds);
        float step0 = hz * 0.997f / Dsp.SampleRate, step1 = hz * 1.004f / Dsp.SampleRate;
        float p0 = 0, p1 = 0.37f;
        var lp = Dsp.Biquad.LowPass(Math.Min(hz * 3f, 1800f), 0.6f);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float env = MathF.Min(1f, u / 0.3f) * MathF.Min(1f, (1f - u) / 0.35f);
            p0 += step0; if (p0 >= 1f) p0 -= 1f;
            p1 += step1; if (p1 >= 1f) p1 -= 1f;
            Put(into, at + i, lp.Process(p0 + p1 - 1f) * env * gain, wrap);
        }
    }

    /// <summary>A flute-like melody note: a sine with a touch of its octave, vibrato after the attack, and breath.</summary>
    public static void Flute(float[] into, int at, float seconds, float hz, float gain, ContentRandom r, bool wrap = false)
    {
        int n = Dsp.Samples(seconds);
        var breath = Dsp.Biquad.BandPass(hz * 2f, 2f);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float u = i / (float)n;
            float vib = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.2f * t) * MathF.Min(1f, t / 0.3f);
            phase += 2f * MathF.PI * hz * vib / Dsp.SampleRate;
            float env = MathF.Min(1f, t / 0.06f) * MathF.Min(1f, (1f - u) / 0.25f);
            float s = MathF.Sin(phase) + 0.18f * MathF.Sin(2 * phase) + breath.Process(r.Value - 0.5f) * 0.25f;
            Put(into, at + i, s * env * gain, wrap);
        }
    }

    public static void Bass(float[] into, int at, float seconds, float hz, float gain, bool wrap = false)
    {
        int n = Dsp.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float u = i / (float)n;
            float env = MathF.Min(1f, t / 0.01f) * Dsp.Decay(t, seconds * 1.6f) * MathF.Min(1f, (1f - u) / 0.1f);
            float p = 2f * MathF.PI * hz * t;
            Put(into, at + i, (MathF.Sin(p) + 0.25f * MathF.Sin(2 * p)) * env * gain, wrap);
        }
    }

    /// <summary>A brass note: a saw whose low-pass opens with the attack and closes as it fades.</summary>
    public static void Brass(float[] into, int at, float seconds, float hz, float gain, ContentRandom r)
    {
        int n = Dsp.Samples(seconds);
        var lp = new Dsp.OnePole();
        var lp2 = new Dsp.OnePole();
        float phase = r.Value;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float u = i / (float)n;
            float env = MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (1f - u) / 0.3f);
            phase += hz * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t)) / Dsp.SampleRate;
            if (phase >= 1f) phase -= 1f;
            float cutoff = hz * (1.5f + 5f * env);
            float s = lp2.Process(lp.Process(phase * 2f - 1f, cutoff), cutoff);
            Put(into, at + i, s * env * gain, false);
        }
    }

    private static void Put(float[] into, int index, float v, bool wrap)
    {
        if (index >= into.Length) { if (!wrap) return; index %= into.Length; }
        if (index >= 0) into[index] += v;
    }

    /// <summary>Folds the end of <paramref name="s"/> beyond <paramref name="loopSamples"/> back over its start with a cross-fade, so the loop is seamless.</summary>
    public static float[] FoldLoop(float[] s, int loopSamples)
    {
        var loop = new float[loopSamples];
        Array.Copy(s, loop, Math.Min(loopSamples, s.Length));
        int tail = s.Length - loopSamples;
        for (int i = 0; i < tail && i < loopSamples; i++)
        {
            float u = i / (float)tail;
            // Equal-power: the end fades out over the start as the start fades in.
            loop[i] = loop[i] * MathF.Sin(u * MathF.PI / 2) + s[loopSamples + i] * MathF.Cos(u * MathF.PI / 2);
        }
        return loop;
    }
}
