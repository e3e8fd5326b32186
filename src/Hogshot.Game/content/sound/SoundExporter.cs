namespace Hogshot.Game.Content;

/// <summary>What was written for one sound: its file, length, peak level, RMS over the whole clip and over its loudest 100 ms.</summary>
public readonly record struct ExportedSound(string Name, string Path, float Seconds, float Peak, float Rms = 0, float LoudestRms = 0)
{
    /// <summary>The peak in decibels relative to full scale.</summary>
    public float PeakDb => Peak <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(Peak);
    public float RmsDb => Rms <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(Rms);
}

/// <summary>Writes every synthesized sound to a folder as WAV files, so they can be listened to.</summary>
public static class SoundExporter
{
    public const int DefaultSeed = 1;

    /// <summary>
    /// Creates <paramref name="dir"/> if needed and writes one "NAME.wav" per sound of <see cref="SoundCatalog"/>
    /// (16-bit PCM, 44.1 kHz, mono), replacing files of those names; returns what was written, in catalog order.
    /// </summary>
    public static IReadOnlyList<ExportedSound> ExportAll(string dir, int seed = DefaultSeed)
    {
        if (string.IsNullOrWhiteSpace(dir)) throw new ArgumentException("A folder to write the sounds to is needed.", nameof(dir));
        var full = Path.GetFullPath(dir);
        Directory.CreateDirectory(full);
        var written = new List<ExportedSound>(SoundCatalog.All.Count);
        foreach (var recipe in SoundCatalog.All)
        {
            var clip = SoundCatalog.Make(recipe, seed);
            var path = Path.Combine(full, recipe.Name + ".wav");
            WavWriter.Write(path, clip);
            written.Add(new ExportedSound(recipe.Name, path, clip.Length, Dsp.Peak(clip.Samples), Dsp.Rms(clip.Samples), Dsp.LoudestRms(clip.Samples, 0.1f)));
        }
        return written;
    }
}
