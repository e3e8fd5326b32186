/*
 * Turns the desktop settings into JSON text and back, leaving disk access to its callers. Parse
 * starts from a fresh ComfortSettings, checks that the text holds one JSON object, then has a
 * Reader look up each field by name, handing in the default as the value to fall back on. Key
 * bindings come last, because they need a second pass over the actions to settle clashes. Write
 * builds the text by hand from the same field names, so a name changed on one side must change on
 * the other. Nothing here calls Changed, so freshly parsed settings still have Version 0.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hogshot.Game.Comforts;

/// <summary>
/// desktop-settings.json: one JSON object, every field optional. A value of the wrong type or out of its range gets
/// one log line naming the field, and its default; the other fields still count.
/// </summary>
public static class ComfortSettingsJson
{
    public static ComfortSettings Parse(string? text, EngineLog log, string fileName)
    {
        var s = new ComfortSettings();
        // Null is what ComfortFiles.Read gives for a missing or refused file; a refusal is logged
        // there, so nothing is logged here.
        if (text == null) return s;
        if (string.IsNullOrWhiteSpace(text))
        {
            log.Write($"Ignoring {fileName}: it is empty; using the default settings.");
            return s;
        }
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are let through for files edited by hand. Comments are
            // lost at the next Write, which builds the text from the values alone.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Write($"Ignoring {fileName}: not JSON ({e.Message}); using the default settings.");
            return s;
        }
        // The Reader's elements point into this document, so everything must be read out before it
        // is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Write($"Ignoring {fileName}: not one JSON object; using the default settings.");
                return s;
            }
            var r = new Reader(root, log, fileName);
            s.LookSensitivity = r.Number("lookSensitivity", s.LookSensitivity, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity);
            s.ScopeSensitivity = r.Number("scopeSensitivity", s.ScopeSensitivity, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity);
            s.InvertLook = r.Bool("invertLook", s.InvertLook);
            s.LookSmoothing = r.Bool("lookSmoothing", s.LookSmoothing);
            s.FieldOfView = r.Number("fieldOfView", s.FieldOfView, ComfortSettings.MinFieldOfView, ComfortSettings.MaxFieldOfView);
            s.PadLookSensitivity = r.Number("padLookSensitivity", s.PadLookSensitivity, ComfortSettings.MinSensitivity, ComfortSettings.MaxSensitivity);
            s.PadDeadZone = r.Number("padDeadZone", s.PadDeadZone, 0f, ComfortSettings.MaxDeadZone);
            s.MasterVolume = r.Number("masterVolume", s.MasterVolume, 0f, 1f);
            s.MusicVolume = r.Number("musicVolume", s.MusicVolume, 0f, 1f);
            s.EffectsVolume = r.Number("effectsVolume", s.EffectsVolume, 0f, 1f);
            s.Mute = r.Bool("mute", s.Mute);
            s.AntiAliasing = r.Bool("antiAliasing", s.AntiAliasing);
            s.Quality = r.Quality("quality", s.Quality);
            s.Fullscreen = r.Bool("fullscreen", s.Fullscreen);
            // The whole-number check comes before the cast, so the cast drops no fraction: 1280.5
            // is refused and the width stays 1280.
            s.WindowWidth = (int)r.Number("windowWidth", s.WindowWidth, ComfortSettings.MinWidth, ComfortSettings.MaxWidth, whole: true);
            s.WindowHeight = (int)r.Number("windowHeight", s.WindowHeight, ComfortSettings.MinHeight, ComfortSettings.MaxHeight, whole: true);
            s.KeysTipSeen = r.Bool("keysTipSeen", s.KeysTipSeen);
            r.Bindings("bindings", s);
        }
        return s;
    }

    public static string Write(ComfortSettings s)
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        string B(bool v) => v ? "true" : "false";
        // At most three decimals, so 0.12345 is written as 0.123 and 1 as 1. The invariant culture
        // keeps the decimal point a point; a comma from the system's language would break the
        // JSON.
        string N(float v) => v.ToString("0.###", c);
        sb.Append("{\n");
        sb.Append($"  \"lookSensitivity\": {N(s.LookSensitivity)},\n");
        sb.Append($"  \"scopeSensitivity\": {N(s.ScopeSensitivity)},\n");
        sb.Append($"  \"invertLook\": {B(s.InvertLook)},\n");
        sb.Append($"  \"lookSmoothing\": {B(s.LookSmoothing)},\n");
        sb.Append($"  \"fieldOfView\": {N(s.FieldOfView)},\n");
        sb.Append($"  \"padLookSensitivity\": {N(s.PadLookSensitivity)},\n");
        sb.Append($"  \"padDeadZone\": {N(s.PadDeadZone)},\n");
        sb.Append($"  \"masterVolume\": {N(s.MasterVolume)},\n");
        sb.Append($"  \"musicVolume\": {N(s.MusicVolume)},\n");
        sb.Append($"  \"effectsVolume\": {N(s.EffectsVolume)},\n");
        sb.Append($"  \"mute\": {B(s.Mute)},\n");
        sb.Append($"  \"antiAliasing\": {B(s.AntiAliasing)},\n");
        sb.Append($"  \"quality\": \"{s.Quality.ToString().ToLowerInvariant()}\",\n");
        sb.Append($"  \"fullscreen\": {B(s.Fullscreen)},\n");
        sb.Append($"  \"windowWidth\": {s.WindowWidth},\n");
        sb.Append($"  \"windowHeight\": {s.WindowHeight},\n");
        sb.Append($"  \"keysTipSeen\": {B(s.KeysTipSeen)},\n");
        sb.Append("  \"bindings\": {");
        for (int i = 0; i < ControlActions.All.Length; i++)
        {
            var a = ControlActions.All[i];
            // The comma goes before each entry but the first, so none trails. KeyFor supplies the
            // default key for an action that has no entry of its own.
            sb.Append(i == 0 ? "\n" : ",\n").Append($"    \"{a}\": \"{s.KeyFor(a)}\"");
        }
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Usable only while the document behind the root element is open.
    /// </summary>
    private readonly struct Reader(JsonElement root, EngineLog log, string file)
    {
        public float Number(string name, float fallback, float min, float max, bool whole = false)
        {
            // Only an absent field falls back silently. One that is present but null has the wrong
            // kind and is logged below.
            if (!root.TryGetProperty(name, out var e)) return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max
                && (!whole || d == Math.Floor(d)))
                return (float)d;
            Bad(name, $"a {(whole ? "whole number" : "number")} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        public bool Bool(string name, bool fallback)
        {
            if (!root.TryGetProperty(name, out var e)) return fallback;
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            Bad(name, "true or false", fallback ? "true" : "false");
            return fallback;
        }

        public QualityPreset Quality(string name, QualityPreset fallback)
        {
            if (!root.TryGetProperty(name, out var e)) return fallback;
            // Enum.TryParse also accepts numbers in text, so "1" would pass as Medium; the
            // int.TryParse test turns it away. Case is ignored because Write puts the names in
            // lower case.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse<QualityPreset>(e.GetString(), true, out var q) && Enum.IsDefined(q)
                && !int.TryParse(e.GetString(), out _))
                return q;
            Bad(name, "\"low\", \"medium\" or \"high\"", fallback.ToString().ToLowerInvariant());
            return fallback;
        }

        public void Bindings(string name, ComfortSettings s)
        {
            if (!root.TryGetProperty(name, out var e)) return;
            if (e.ValueKind != JsonValueKind.Object) { Bad(name, "an object of action → key", "the default keys"); return; }
            var taken = new Dictionary<Key, ControlAction>();
            foreach (var p in e.EnumerateObject())
            {
                // Names must match in case, as Write puts them, and numbers in text are refused
                // here too.
                if (!Enum.TryParse<ControlAction>(p.Name, false, out var action) || !Enum.IsDefined(action) || int.TryParse(p.Name, out _))
                {
                    log.Write($"{file}: bindings.{p.Name} is not an action; ignored.");
                    continue;
                }
                var keyName = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                // A refused key leaves the action on the default it already has in the settings,
                // and that default is not entered in taken.
                if (keyName == null || !Enum.TryParse<Key>(keyName, false, out var key) || !Enum.IsDefined(key) || key == Key.None
                    || int.TryParse(keyName, out _) || key is >= Key.F1 and <= Key.F12)
                {
                    Bad($"bindings.{p.Name}", "a key name such as \"R\" or \"LeftShift\" (F1 to F12 belong to the window)", ControlActions.DefaultKey(action).ToString());
                    continue;
                }
                // The first action in file order keeps a key that is listed twice. Only keys
                // accepted from the file are in taken, so a clash with another action's default is
                // left to the pass below.
                if (taken.TryGetValue(key, out var other))
                {
                    Bad($"bindings.{p.Name}", $"a key no other action has ({key} is {other}'s)", ControlActions.DefaultKey(action).ToString());
                    continue;
                }
                taken[key] = action;
                s.Bindings[action] = key;
            }
            // A key left on its default that a moved action now uses would do two things: as in the settings screen,
            // the action it was taken from gets the mover's old key, or none when that is taken too.
            foreach (var a in ControlActions.All)
            {
                var k = s.KeyFor(a);
                if (!taken.TryGetValue(k, out var owner) || owner == a) continue;
                // Say one action defaults to R and a second to E, and the file only moves the
                // first to E. The second then clashes on E and is offered R, the first one's
                // default. If the file also gives R to a third action, R is not free and the
                // second ends up without a key.
                var freed = ControlActions.DefaultKey(owner);
                bool free = true;
                foreach (var b in ControlActions.All) if (b != a && s.KeyFor(b) == freed) free = false;
                // None is stored rather than the entry removed, because KeyFor answers a missing
                // entry with the default, which is the very key that was taken.
                s.Bindings[a] = free ? freed : Key.None;
                if (!free) log.Write($"{file}: {owner} took {k}, so {a} has no key; set one in the settings.");
            }
        }

        /// <summary>
        /// Only logs; the caller applies the fallback itself, so the text passed here must match
        /// what it really uses.
        /// </summary>
        private void Bad(string name, string expected, string fallback) =>
            log.Write($"{file}: {name} must be {expected}; using {fallback}.");
    }
}
