using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>
/// The voices and the ambience sound natural: they ramp in and out, keep out of the hiss band, and the voices are
/// voiced (a clear fundamental with harmonics standing out of the noise), not filtered noise.
/// </summary>
public class VoiceSoundTests
{
    public static TheoryData<string> Smooth() => new()
    {
        SoundCatalog.PigGrunt + 1, SoundCatalog.PigGrunt + 2, SoundCatalog.PigGrunt + 3, SoundCatalog.PigGrunt + 4,
        SoundCatalog.BoarRoar, SoundCatalog.LevelAmbience,
    };

    public static TheoryData<string> Voiced() => new()
    {
        SoundCatalog.PigGrunt + 1, SoundCatalog.PigGrunt + 2, SoundCatalog.PigGrunt + 3, SoundCatalog.PigGrunt + 4, SoundCatalog.BoarRoar,
    };

    [Theory]
    [MemberData(nameof(Smooth))]
    public void Clip_FirstAndLastFiveMilliseconds_RampFromAndToSilence(string name)
    {
        var s = SoundCatalog.Find(name)!.Synthesize(1);
        float peak = Dsp.Peak(s);
        int n = Dsp.Samples(0.005f);
        for (int i = 0; i < n; i++)
        {
            // Under a straight line from silence to the clip's peak over the 5 ms, at both ends.
            float bound = peak * (i + 1) / n + 1e-4f;
            Assert.True(MathF.Abs(s[i]) <= bound, $"{name} starts too hard: sample {i} is {s[i]}, bound {bound}");
            Assert.True(MathF.Abs(s[^(i + 1)]) <= bound, $"{name} stops too hard: sample {s.Length - 1 - i} is {s[^(i + 1)]}");
        }
    }

    [Theory]
    [MemberData(nameof(Smooth))]
    public void Clip_EnergyAboveTenKilohertz_IsThirtyDecibelsUnderTheTotal(string name)
    {
        var s = SoundCatalog.Find(name)!.Synthesize(1);
        double db = SoundBands.EnergyAboveDb(s, 10000f);
        Assert.True(db <= -30, $"{name}: {db:0.0} dB above 10 kHz");
    }

    [Theory]
    [MemberData(nameof(Voiced))]
    public void Voice_LoudestStretch_HasAFundamentalWithThreeHarmonicsStandingOutOfTheNoise(string name)
    {
        const int n = 4096;
        var s = SoundCatalog.Find(name)!.Synthesize(1);
        var p = SoundBands.Power(s, SoundBands.LoudestFrame(s, n), n);
        double best = 0;
        int bestCount = 0;
        for (double f0 = 80; f0 <= 400; f0 += 0.5)
        {
            if (SoundBands.HarmonicProminenceDb(p, n, f0, 1) < 10) continue;
            int count = 0;
            for (int k = 2; k <= 6; k++)
                if (SoundBands.HarmonicProminenceDb(p, n, f0, k) >= 10) count++;
            if (count > bestCount) { bestCount = count; best = f0; }
        }
        Assert.True(bestCount >= 3, $"{name}: best fundamental {best:0} Hz has {bestCount} harmonics 10 dB over the noise");
    }
}
