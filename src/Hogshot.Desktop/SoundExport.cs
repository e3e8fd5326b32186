/*
 * Hands the folder and seed to SoundExporter, then prints one line of level figures per returned
 * sound and a closing count.
 */
using System.Globalization;
using Hogshot.Game.Content;

namespace Hogshot.Desktop;

/// <summary>--export-sounds: writes the game's synthesized sounds as WAV files and lists them.</summary>
public static class SoundExport
{
    /// <summary>
    /// Returns 0 once everything is listed, or 4 after one error line when the export throws a
    /// file, access or path exception; other exceptions reach the caller.
    /// </summary>
    public static int Run(string dir, int seed, TextWriter output, TextWriter error)
    {
        // Declared outside the try so the listing below stays out of the catch: a failing output
        // writer is not reported as a failed export.
        IReadOnlyList<ExportedSound> sounds;
        try
        {
            sounds = SoundExporter.ExportAll(dir, seed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"hogshot: could not export the sounds to {dir}: {e.Message}");
            return 4;
        }
        // Invariant culture keeps the decimal point on every system, and fixed widths align the
        // columns: 0.5 seconds prints as 0.500 padded to seven characters.
        foreach (var s in sounds)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.Name,-24} {s.Seconds,7:0.000} s  peak {s.Peak,5:0.00} ({s.PeakDb,5:0.0} dBFS)  RMS {s.Rms,5:0.000} ({s.RmsDb,5:0.0} dBFS)  loudest 100 ms RMS {s.LoudestRms,5:0.000}  {s.Path}"));
        output.WriteLine($"{sounds.Count} sounds written to {Path.GetFullPath(dir)}");
        return 0;
    }
}
