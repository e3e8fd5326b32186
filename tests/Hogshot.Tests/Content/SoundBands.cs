using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>Spectral measurements of a clip for the sound checks: Hann-windowed power spectra by FFT.</summary>
internal static class SoundBands
{
    /// <summary>Power spectrum (bins 0..n/2) of <paramref name="n"/> samples from <paramref name="start"/>, Hann-windowed.</summary>
    public static double[] Power(float[] s, int start, int n)
    {
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            re[i] = j >= 0 && j < s.Length ? s[j] * w : 0;
        }
        Fft(re, im);
        var p = new double[n / 2 + 1];
        for (int k = 0; k <= n / 2; k++) p[k] = re[k] * re[k] + im[k] * im[k];
        return p;
    }

    /// <summary>Energy above <paramref name="hz"/> relative to the whole, in dB, summed over the clip.</summary>
    public static double EnergyAboveDb(float[] s, float hz, int n = 4096)
    {
        double above = 0, total = 0;
        int cut = (int)(hz * n / Dsp.SampleRate);
        for (int start = 0; start < s.Length; start += n / 2)
        {
            var p = Power(s, start, n);
            for (int k = 1; k < p.Length; k++)
            {
                total += p[k];
                if (k >= cut) above += p[k];
            }
        }
        return 10 * Math.Log10(Math.Max(above, 1e-30) / Math.Max(total, 1e-30));
    }

    /// <summary>Start of the loudest stretch of <paramref name="n"/> samples (hop n/8).</summary>
    public static int LoudestFrame(float[] s, int n)
    {
        int best = 0;
        double bestEnergy = -1;
        for (int start = 0; start + n <= s.Length; start += n / 8)
        {
            double e = 0;
            for (int i = start; i < start + n; i++) e += s[i] * s[i];
            if (e > bestEnergy) { bestEnergy = e; best = start; }
        }
        return best;
    }

    /// <summary>
    /// How far the k-th harmonic of <paramref name="f0"/> stands over the noise around it (dB): the strongest bin
    /// within 3% of k·f0 against the median of the bins a quarter to half a fundamental to either side.
    /// </summary>
    public static double HarmonicProminenceDb(double[] p, int n, double f0, int k)
    {
        double binHz = (double)Dsp.SampleRate / n;
        double centre = k * f0;
        int lo = (int)Math.Floor((centre * 0.97) / binHz), hi = (int)Math.Ceiling((centre * 1.03) / binHz);
        double peak = 0;
        for (int b = Math.Max(1, lo); b <= Math.Min(p.Length - 1, hi); b++) peak = Math.Max(peak, p[b]);
        var around = new List<double>();
        for (int side = -1; side <= 1; side += 2)
        {
            int a = (int)Math.Round((centre + side * 0.25 * f0) / binHz), b = (int)Math.Round((centre + side * 0.5 * f0) / binHz);
            for (int bin = Math.Min(a, b); bin <= Math.Max(a, b); bin++)
                if (bin > 0 && bin < p.Length) around.Add(p[bin]);
        }
        around.Sort();
        double noise = around.Count > 0 ? around[around.Count / 2] : 1e-30;
        return 10 * Math.Log10(Math.Max(peak, 1e-30) / Math.Max(noise, 1e-30));
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int j = 0; j < len / 2; j++)
                {
                    int a = i + j, b = i + j + len / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                    double t = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = t;
                }
            }
        }
    }
}
