namespace Hogshot.Game.Content;

/// <summary>
/// A small Schroeder-style reverb (parallel combs into series all-passes) for gunshot tails and music, plus a
/// valley echo: delayed, darkened copies as if the shot came back off the far hills.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = { 1557, 1617, 1491, 1422, 1277, 1356 };
    private static readonly int[] AllPassDelays = { 225, 556, 441 };

    /// <summary>Returns the wet signal of <paramref name="input"/>, extended by <paramref name="tailSeconds"/>.</summary>
    public static float[] Apply(float[] input, float roomSize, float damping, float tailSeconds, bool wrap = false)
    {
        // For a loop, the tail that runs past the end is folded back over the start.
        if (wrap) tailSeconds = Math.Max(tailSeconds, 2.5f);
        int n = input.Length + Dsp.Samples(tailSeconds);
        var output = new float[n];
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        var combs = new float[CombDelays.Length][];
        var combPos = new int[CombDelays.Length];
        var combLow = new float[CombDelays.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[CombDelays[c]];
        var aps = new float[AllPassDelays.Length][];
        var apPos = new int[AllPassDelays.Length];
        for (int a = 0; a < aps.Length; a++) aps[a] = new float[AllPassDelays[a]];
        for (int i = 0; i < n; i++)
        {
            float x = i < input.Length ? input[i] * 0.12f : 0f;
            float sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                float y = buf[combPos[c]];
                combLow[c] = y * (1 - damping) + combLow[c] * damping;
                buf[combPos[c]] = x + combLow[c] * feedback;
                if (++combPos[c] == buf.Length) combPos[c] = 0;
                sum += y;
            }
            for (int a = 0; a < aps.Length; a++)
            {
                var buf = aps[a];
                float b = buf[apPos[a]];
                buf[apPos[a]] = sum + b * 0.5f;
                sum = b - sum * 0.5f;
                if (++apPos[a] == buf.Length) apPos[a] = 0;
            }
            output[i] = sum;
        }
        if (!wrap) return output;
        var looped = new float[input.Length];
        for (int i = 0; i < n; i++) looped[i % input.Length] += output[i];
        return looped;
    }

    /// <summary>Adds echoes of <paramref name="dry"/> into <paramref name="into"/>: each later, quieter and darker.</summary>
    public static void ValleyEcho(float[] into, float[] dry, (float delay, float gain, float lowPassHz)[] echoes)
    {
        foreach (var (delay, gain, hz) in echoes)
        {
            var copy = (float[])dry.Clone();
            var f = Dsp.Biquad.LowPass(hz);
            Dsp.Filter(copy, f);
            // Smeared over a few tens of milliseconds, as a hillside returns it from many points.
            for (int k = 0; k < 4; k++)
                Dsp.Mix(into, copy, Dsp.Samples(delay + k * 0.021f + k * k * 0.004f), gain * (k == 0 ? 0.55f : 0.35f / k));
        }
    }
}
