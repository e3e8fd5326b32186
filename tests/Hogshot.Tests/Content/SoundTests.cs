/*
 * Runs each recipe in SoundCatalog through synthesis and checks the samples, then checks the
 * catalog's lookup and the exported WAV files. Names feeds the recipe names to the theory, which
 * finds each recipe again by name. The export test reads the files back byte by byte and compares
 * them with what the exporter reported.
 */
using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>The synthesized sounds: present, sane in level and length, repeatable, seamless when looping, exportable.</summary>
public class SoundTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var r in SoundCatalog.All) d.Add(r.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Synthesize_AnySound_IsAudibleUnclippedAndClean(string name)
    {
        var recipe = SoundCatalog.Find(name)!;
        var samples = recipe.Synthesize(1);
        float seconds = samples.Length / (float)Dsp.SampleRate;
        // Length is the sample count over the sample rate; loops may run up to 60 seconds,
        // one-shots only 4.
        Assert.InRange(seconds, 0.05f, recipe.Loops ? 60f : 4f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Dsp.Peak(samples), 0.3f, 1f);
        if (recipe.Loops)
        {
            // The seam is no bigger a step than the signal's own steps, so the loop does not click.
            float typical = 0;
            // Despite its name, typical ends up as the largest step between neighbouring samples.
            // If that is 0.08, a jump of up to 0.08 from the last sample back to the first is
            // accepted.
            for (int i = 1; i < samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(MathF.Abs(samples[^1] - samples[0]) <= typical);
        }
        else
        {
            // One-shots fade out to silence rather than stopping mid-wave.
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{name} ends at {samples[^1]}");
        }
        // The same seed must give exactly the same samples, so a recipe may not draw on unseeded
        // randomness or state left by an earlier call.
        Assert.Equal(samples, recipe.Synthesize(1));
    }

    [Fact]
    public void Catalog_Always_HasEverySoundTheGameNeeds()
    {
        string[] needed =
        {
            SoundCatalog.GunshotBolt, SoundCatalog.GunshotSemi, SoundCatalog.BoltStart, SoundCatalog.BoltEnd,
            SoundCatalog.ReloadStart, SoundCatalog.ReloadEnd, SoundCatalog.BoarRoar, SoundCatalog.UiClick,
            SoundCatalog.UiTap, SoundCatalog.GameOver, SoundCatalog.MenuTune, SoundCatalog.LevelAmbience,
        };
        foreach (var n in needed) Assert.NotNull(SoundCatalog.Find(n));
        Assert.True(SoundCatalog.Grunts >= 3);
        var world = new Hogshot.Engine.World(1);
        var content = GameContent.For(world);
        Assert.Equal(SoundCatalog.Grunts, content.Grunts.Length);
        Assert.Equal(2, content.DirtImpacts.Length);
        Assert.Same(content.Sound(SoundCatalog.UiClick), GameContent.For(world).Sound(SoundCatalog.UiClick));
        Assert.Throws<ArgumentException>(() => content.Sound("no_such_sound"));
    }

    [Fact]
    public void ExportAll_AnyFolder_WritesOne16BitWavPerSound()
    {
        // The folder does not exist yet and neither does its parent, so the exporter has to create
        // both levels.
        var dir = Path.Combine(Path.GetTempPath(), "hogshot-sounds-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var written = SoundExporter.ExportAll(dir);
            Assert.Equal(SoundCatalog.All.Count, written.Count);
            foreach (var w in written)
            {
                var bytes = File.ReadAllBytes(w.Path);
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
                Assert.Equal(1, BitConverter.ToInt16(bytes, 20));           // PCM
                Assert.Equal(1, BitConverter.ToInt16(bytes, 22));           // mono
                Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
                Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
                int data = BitConverter.ToInt32(bytes, 40);
                // The header takes 44 bytes, and the data size stored at offset 40 must cover all
                // the rest of the file.
                Assert.Equal(bytes.Length - 44, data);
                // Mono 16-bit audio uses two bytes a sample, so 88200 data bytes are 44100
                // samples, or one second.
                Assert.Equal(w.Seconds, data / 2 / 44100f, 3);
                // The loudest sample in the file is the clip's peak.
                int loud = 0;
                // The cast to int comes before Abs because Math.Abs throws for the short value
                // -32768.
                for (int i = 44; i < bytes.Length; i += 2) loud = Math.Max(loud, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
                Assert.Equal(w.Peak, loud / 32767f, 2);
            }
        }
        finally
        {
            // Deletes the unique parent folder, not just the nested one, even when an assertion
            // has failed.
            var root = Path.GetDirectoryName(dir)!;
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ExportAll_EmptyFolderName_IsRefused() =>
        Assert.Throws<ArgumentException>(() => SoundExporter.ExportAll(" "));
}
