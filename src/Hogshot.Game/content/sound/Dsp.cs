namespace Hogshot.Game.Content;

/// <summary>Small signal-processing pieces for the synthesized sounds: filters, envelopes, noise, mixing.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>A biquad filter (direct form I) for low-pass, high-pass, band-pass and peaking shapes.</summary>
    public struct Biquad
    {
        private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad LowPass(float hz, float q = 0.707f) => Make(hz, q, 0);
        public static Biquad HighPass(float hz, float q = 0.707f) => Make(hz, q, 1);
        public static Biquad BandPass(float hz, float q = 1f) => Make(hz, q, 2);

        private static Biquad Make(float hz, float q, int kind)
        {
            float w = 2f * MathF.PI * Math.Clamp(hz, 10f, SampleRate * 0.45f) / SampleRate;
            float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1 + alpha;
            var f = new Biquad();
            switch (kind)
            {
                case 0: f._b0 = (1 - cos) / 2; f._b1 = 1 - cos; f._b2 = (1 - cos) / 2; break;
                case 1: f._b0 = (1 + cos) / 2; f._b1 = -(1 + cos); f._b2 = (1 + cos) / 2; break;
                default: f._b0 = alpha; f._b1 = 0; f._b2 = -alpha; break;
            }
            f._a1 = -2 * cos; f._a2 = 1 - alpha;
            f._b0 /= a0; f._b1 /= a0; f._b2 /= a0; f._a1 /= a0; f._a2 /= a0;
            return f;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    /// <summary>A one-pole low-pass whose cut-off can change every sample (sweeps, wind).</summary>
    public struct OnePole
    {
        private float _y;
        public float Process(float x, float hz)
        {
            float a = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
            _y += a * (x - _y);
            return _y;
        }
    }

    public static void Filter(float[] s, Biquad f)
    {
        for (int i = 0; i < s.Length; i++) s[i] = f.Process(s[i]);
    }

    public static float[] WhiteNoise(ContentRandom r, int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = r.Value * 2f - 1f;
        return s;
    }

    /// <summary>Exponential decay to 1/1000 (-60 dB) over <paramref name="seconds"/>.</summary>
    public static float Decay(float t, float seconds) => MathF.Exp(-6.9f * t / Math.Max(seconds, 1e-4f));

    /// <summary>Attack-decay envelope: linear rise over <paramref name="attack"/>, then exponential fall.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / Math.Max(attack, 1e-5f) : Decay(t - attack, decay);

    /// <summary>Adds <paramref name="src"/> × gain into <paramref name="dst"/> starting at sample <paramref name="at"/>, wrapping round if asked (loops).</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j >= dst.Length) { if (!wrap) break; j %= dst.Length; }
            if (j < 0) continue;
            dst[j] += src[i] * gain;
        }
    }

    public static float Peak(float[] s)
    {
        float p = 0;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(float[] s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>RMS of the loudest stretch of <paramref name="seconds"/> (how loud a sound is while it is sounding).</summary>
    public static float LoudestRms(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        if (n == 0) return 0;
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i >= n) sum -= s[i - n] * s[i - n];
            if (i >= n - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / n);
    }

    /// <summary>Scales to the given peak level (linear, 0..1).</summary>
    public static void Normalize(float[] s, float peak)
    {
        float p = Peak(s);
        if (p < 1e-9f) return;
        float k = peak / p;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    public static void FadeOut(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Length of the raised-cosine ramps every voice and the ambience start and end with.</summary>
    public const float EdgeRampSeconds = 0.008f;

    /// <summary>Raised-cosine fade in and out over <paramref name="seconds"/> at both ends: no clip starts or stops mid-wave.</summary>
    public static void Ramp(float[] s, float seconds)
    {
        int n = Math.Min(s.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }

    public static void FadeIn(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[i] *= i / (float)n;
    }

    /// <summary>Soft saturation for grit (roars, shots): tanh-like, keeps the level near the input's.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>Removes any constant offset so clips start and end at silence without clicks.</summary>
    public static void RemoveDc(float[] s)
    {
        float prevX = 0, prevY = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - prevX + 0.995f * prevY;
            prevX = s[i]; prevY = y; s[i] = y;
        }
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
