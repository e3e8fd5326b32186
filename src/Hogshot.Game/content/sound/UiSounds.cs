/*
 * Builds three one-shot sounds sample by sample, each in a new buffer that the caller receives.
 * Click and Tap layer enveloped sine tones with a burst of filtered noise, while GameOver adds a
 * boom and brass chords, then reverb. Each method gives ContentRandom its own second number, 80 to
 * 82, alongside the seed. Normalizing comes last because the earlier steps change the level.
 */
namespace Hogshot.Game.Content;

/// <summary>Interface sounds: a crisp click for buttons, a soft tap for touches, and the game-over sting.</summary>
public static class UiSounds
{
    public static float[] Click(int seed)
    {
        var r = new ContentRandom(seed, 80);
        var s = new float[Dsp.Samples(0.09f)];
        var hp = Dsp.Biquad.HighPass(1500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // The filter carries state between samples, so it must run exactly once per sample, in
            // order. The noise dies fastest (0.008) and gives the snap; the two tones, an octave
            // apart, outlast it.
            s[i] = hp.Process(r.Value * 2 - 1) * Dsp.AttackDecay(t, 0.0003f, 0.008f) * 0.8f
                 + MathF.Sin(2f * MathF.PI * 2200f * t) * Dsp.AttackDecay(t, 0.0005f, 0.03f) * 0.5f
                 + MathF.Sin(2f * MathF.PI * 1100f * t) * Dsp.AttackDecay(t, 0.0005f, 0.04f) * 0.3f;
        }
        Dsp.FadeOut(s, 0.01f);
        Dsp.Normalize(s, 0.6f);
        return s;
    }

    public static float[] Tap(int seed)
    {
        var r = new ContentRandom(seed, 81);
        var s = new float[Dsp.Samples(0.07f)];
        var lp = Dsp.Biquad.LowPass(2500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // The pitch starts above 780 Hz and settles towards it as Decay falls; a Decay of 0.5,
            // for example, gives 897 Hz.
            float hz = 780f * (1f + 0.3f * Dsp.Decay(t, 0.01f));
            s[i] = MathF.Sin(2f * MathF.PI * hz * t) * Dsp.AttackDecay(t, 0.001f, 0.035f) * 0.7f
                 + lp.Process(r.Value * 2 - 1) * Dsp.AttackDecay(t, 0.0003f, 0.005f) * 0.3f;
        }
        Dsp.FadeOut(s, 0.01f);
        Dsp.Normalize(s, 0.45f);
        return s;
    }

    /// <summary>Game over: a low boom and a falling minor phrase on brassy chords, left to ring.</summary>
    public static float[] GameOver(int seed)
    {
        var r = new ContentRandom(seed, 82);
        var dry = new float[Dsp.Samples(2.4f)];
        // Boom.
        for (int i = 0; i < Dsp.Samples(1.2f); i++)
        {
            float t = i / (float)Dsp.SampleRate;
            // The boom fills only the first 1.2 of the buffer's 2.4 seconds, so the index stays in
            // range.
            dry[i] += MathF.Sin(2f * MathF.PI * 55f * t * (1f + 0.5f * Dsp.Decay(t, 0.08f))) * Dsp.AttackDecay(t, 0.004f, 0.9f) * 0.8f;
        }
        // G minor, falling: Bb-G, then A-F#, resolving to a G minor chord.
        (float at, float len, int[] notes)[] steps =
        {
            (0.05f, 0.45f, new[] { 58, 62, 67 }),
            (0.5f, 0.45f, new[] { 57, 60, 66 }),
            (0.95f, 1.3f, new[] { 55, 58, 62, 43 }),
        };
        // The last chord starts at 0.95 s and lasts 1.3 s, ending at 2.25 s, inside the 2.4 s
        // buffer. Lengthen the buffer if the steps grow.
        foreach (var (at, len, notes) in steps)
            foreach (var note in notes) Music.Brass(dry, Dsp.Samples(at), len, Dsp.MidiToHz(note), 0.22f, r);
        // Apply returns only the reverberated signal, 2.4 + 1.2 = 3.6 seconds long, so the dry
        // sound is mixed back in at offset 0 and the extra length lets the chord ring out.
        var wet = Reverb.Apply(dry, 0.8f, 0.4f, 1.2f);
        Dsp.Mix(wet, dry, 0, 0.9f);
        Dsp.FadeOut(wet, 0.6f);
        Dsp.RemoveDc(wet);
        Dsp.Normalize(wet, 0.7f);
        return wet;
    }
}
