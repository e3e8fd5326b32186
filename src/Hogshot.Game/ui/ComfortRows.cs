/*
 * Describes the settings page as data: each row pairs a label with a function that reads a setting
 * as text and one that steps it. ComfortPanel calls Value when it redraws and Step when a row's
 * button is pressed, and ComfortScreens lays the rows out, all by the row's index in All. Rows
 * hold no state; they change only the settings passed in, and the panel commits afterwards.
 */
using System.Globalization;
using Hogshot.Game.Comforts;

namespace Hogshot.Game.Ui;

/// <summary>One line of the desktop settings: its name, how its value reads and what a step down (−1) or up (+1) does.</summary>
public sealed record ComfortRow(string Label, Func<ComfortSettings, string> Value, Action<ComfortSettings, int> Step);

/// <summary>The lines of the desktop settings page, left column (look and gamepad) then right (sound and picture).</summary>
public static class ComfortRows
{
    /// <summary>
    /// Indices 0 to 6 of All, down to the stick dead zone, fill the left column and the other eight
    /// the right, so adding or moving a left-hand row means changing this too.
    /// </summary>
    public const int LeftColumnCount = 7;

    /// <summary>Window sizes offered by the settings page, smallest first.</summary>
    public static readonly (int W, int H)[] WindowSizes = { (960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    /// <summary>
    /// Quality wraps round instead of stopping at an end: adding 3 keeps a step down from 0
    /// positive, (0 - 1 + 3) % 3 = 2. This relies on presets numbered 0 to 2.
    /// </summary>
    public static readonly ComfortRow[] All =
    {
        Number("Look sensitivity", s => s.LookSensitivity, (s, v) => s.LookSensitivity = v, 0.1f, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity, "0.0"),
        Number("Scope sensitivity", s => s.ScopeSensitivity, (s, v) => s.ScopeSensitivity = v, 0.1f, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity, "0.0"),
        Toggle("Invert look", s => s.InvertLook, (s, v) => s.InvertLook = v),
        Toggle("Look smoothing", s => s.LookSmoothing, (s, v) => s.LookSmoothing = v),
        Number("Field of view", s => s.FieldOfView, (s, v) => s.FieldOfView = v, 5f, ComfortSettings.MinFieldOfView, ComfortSettings.MaxFieldOfView, "0°"),
        Number("Gamepad look", s => s.PadLookSensitivity, (s, v) => s.PadLookSensitivity = v, 0.1f, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity, "0.0"),
        Percent("Stick dead zone", s => s.PadDeadZone, (s, v) => s.PadDeadZone = v, 0.05f, 0f, ComfortSettings.MaxDeadZone),
        Percent("Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v, 0.1f, 0f, 1f),
        Percent("Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v, 0.1f, 0f, 1f),
        Percent("Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, 0.1f, 0f, 1f),
        Toggle("Mute (desktop)", s => s.Mute, (s, v) => s.Mute = v),
        Toggle("Anti-aliasing *", s => s.AntiAliasing, (s, v) => s.AntiAliasing = v),
        new("Quality", s => s.Quality.ToString().ToUpperInvariant(),
            (s, d) => s.Quality = (QualityPreset)(((int)s.Quality + d + 3) % 3)),
        Toggle("Full screen", s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        new("Window size", s => $"{s.WindowWidth}×{s.WindowHeight}", StepWindow),
    };

    private static ComfortRow Toggle(string label, Func<ComfortSettings, bool> get, Action<ComfortSettings, bool> set) =>
        new(label, s => get(s) ? "ON" : "OFF", (s, _) => set(s, !get(s)));

    private static ComfortRow Number(string label, Func<ComfortSettings, float> get, Action<ComfortSettings, float> set,
        float step, float min, float max, string format) =>
        new(label, s => get(s).ToString(format, CultureInfo.InvariantCulture), (s, d) => set(s, Stepped(get(s), d * step, min, max)));

    /// <summary>
    /// Step, min and max are fractions like the stored value; only the text is multiplied by 100,
    /// so 0.35 reads 35%.
    /// </summary>
    private static ComfortRow Percent(string label, Func<ComfortSettings, float> get, Action<ComfortSettings, float> set,
        float step, float min, float max) =>
        new(label, s => $"{MathF.Round(get(s) * 100):0}%", (s, d) => set(s, Stepped(get(s), d * step, min, max)));

    /// <summary>A step kept in range and on a hundredth, so repeated steps do not drift (0.1 + 0.2 shows 0.3).</summary>
    public static float Stepped(float value, float delta, float min, float max) =>
        Math.Clamp(MathF.Round((value + delta) * 100f) / 100f, min, max);

    private static void StepWindow(ComfortSettings s, int d)
    {
        // Finds the widest listed size no wider than the window, which needs WindowSizes in
        // ascending order; a narrower window than all of them counts as the first.
        int current = 0;
        for (int i = 0; i < WindowSizes.Length; i++)
            if (WindowSizes[i].W <= s.WindowWidth) current = i;
        int next = Math.Clamp(current + d, 0, WindowSizes.Length - 1);
        // At an unlisted size, current is already the smaller neighbour, so a step down lands on
        // it: 1400×800 goes down to 1280×720 and up to 1600×900.
        if (WindowSizes[current].W != s.WindowWidth || WindowSizes[current].H != s.WindowHeight) next = d > 0 ? next : current;
        (s.WindowWidth, s.WindowHeight) = WindowSizes[next];
    }
}
