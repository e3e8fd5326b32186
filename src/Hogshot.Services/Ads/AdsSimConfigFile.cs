/*
 * Turns the text of a JSON settings file into changes on an `AdsSimOptions`. `Load` starts from
 * the defaults and the caller's seed, reads the text under a size limit and hands it to `Apply`,
 * which walks the top-level properties and passes the nested objects to `ReadFormats` and
 * `ReadUnits`. Both end in `ReadBehaviour`, which lays checked values over an `AdBehaviour` and
 * keeps the present value where one is refused. Format changes are stored at once; unit changes
 * are stored as functions that run again whenever `AdsSimOptions.For` asks for that unit.
 */
using System.Globalization;
using System.Text.Json;
using Hogshot.Engine.Platform;

namespace Hogshot.Services.Ads;

/// <summary>
/// Reads the optional ads-sim.json of the data folder over the default behaviour. Every problem (bad JSON, an
/// unknown name, a value out of range) gives one clear message and leaves the default in place.
/// </summary>
public static class AdsSimConfigFile
{
    public const string FileName = "ads-sim.json";

    /// <summary>A hand-written settings file is a few kilobytes; larger ones are refused rather than read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Lookup is ordinal, so case matters: "Banner" counts as an unknown name. The keys are also
    /// listed for the reader in the unknown-settings message.
    /// </summary>
    private static readonly Dictionary<string, SimFormat> FormatNames = new(StringComparer.Ordinal)
    {
        ["interstitial"] = SimFormat.Interstitial,
        ["rewardedVideo"] = SimFormat.RewardedVideo,
        ["rewardedInterstitial"] = SimFormat.RewardedInterstitial,
        ["appOpen"] = SimFormat.AppOpen,
        ["banner"] = SimFormat.Banner,
        ["mediationInterstitial"] = SimFormat.MediationInterstitial,
        ["mediationRewardedVideo"] = SimFormat.MediationRewardedVideo,
        ["mediationBanner"] = SimFormat.MediationBanner,
    };

    /// <summary>The options for a run: defaults with <paramref name="seed"/>, then the file's values if it exists.</summary>
    public static AdsSimOptions Load(string dataFolder, int seed, Action<string> report)
    {
        var options = new AdsSimOptions { Seed = seed };
        var path = Path.Combine(dataFolder, FileName);
        // Any status but Read returns the options untouched, with the caller's seed still in
        // place.
        if (BoundedFile.TryReadText(path, MaxBytes, report, FileName, out var text) != FileReadStatus.Read) return options;
        Apply(options, text, report);
        return options;
    }

    /// <summary>Applies the JSON text to <paramref name="options"/>.</summary>
    public static void Apply(AdsSimOptions options, string json, Action<string> report)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted because the file is written by hand. Only a
        // parse failure is caught here.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            report($"{FileName}: not valid JSON ({e.Message}); the simulated ad networks use their defaults.");
            return;
        }
        // Elements read from the document are unusable once it is disposed, so whatever must
        // outlive this block has to be cloned, as `ReadUnits` does.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report($"{FileName}: expected an object at the top; the simulated ad networks use their defaults.");
                return;
            }
            // One collector serves the top level, the formats and the units, so a single line
            // covers them all at the end.
            var unknown = new UnknownNames();
            // Properties apply in file order, each falling back to the value held at that moment.
            // With "initSeconds" given as 2 and then as -1, the second is refused and 2 stays.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "seed":
                        // The kind is tested first because `TryGetInt32` throws on anything but a
                        // number. It returns false for a fraction such as 1.5 or a value beyond 32
                        // bits.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var seed)) options.Seed = seed;
                        else report($"{FileName}: \"seed\" must be a whole number; kept {options.Seed}.");
                        break;
                    case "initSeconds": options.InitSeconds = Seconds(p, options.InitSeconds, report); break;
                    case "mediationInitSeconds": options.MediationInitSeconds = Seconds(p, options.MediationInitSeconds, report); break;
                    case "showDelaySeconds": options.ShowDelaySeconds = Seconds(p, options.ShowDelaySeconds, report); break;
                    case "autoClose": options.AutoClose = Bool(p, options.AutoClose, report); break;
                    case "probeReplySeconds": options.ProbeReplySeconds = Seconds(p, options.ProbeReplySeconds, report); break;
                    case "formats": ReadFormats(options, p.Value, unknown, report); break;
                    case "units": ReadUnits(options, p.Value, unknown, report); break;
                    default: unknown.Add(p.Name); break;
                }
            }
            unknown.Report(report);
        }
    }

    private static void ReadFormats(AdsSimOptions options, JsonElement formats, UnknownNames unknown, Action<string> report)
    {
        if (formats.ValueKind != JsonValueKind.Object)
        {
            report($"{FileName}: \"formats\" must be an object; ignored.");
            return;
        }
        foreach (var f in formats.EnumerateObject())
        {
            if (!FormatNames.TryGetValue(f.Name, out var format))
            {
                unknown.Add("formats." + f.Name);
                continue;
            }
            // The lookup cannot miss, since the default table has an entry for each `SimFormat`.
            // Some formats start out sharing one record instance; `ReadBehaviour` returns a
            // changed copy, so setting "interstitial" leaves "mediationInterstitial" as it was.
            options.Formats[format] = ReadBehaviour(options.Formats[format], f.Value, "formats." + f.Name, unknown, report);
        }
    }

    private static void ReadUnits(AdsSimOptions options, JsonElement units, UnknownNames unknown, Action<string> report)
    {
        if (units.ValueKind != JsonValueKind.Object)
        {
            report($"{FileName}: \"units\" must be an object; ignored.");
            return;
        }
        // A unit named more than once takes its last value, as a JSON reader would; earlier ones are dropped, not
        // stacked, so a file repeating one name many times costs no more than naming it once.
        var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var u in units.EnumerateObject()) last[u.Name] = u.Value;
        foreach (var (name, value) in last)
        {
            // The function stored below runs long after the document is disposed, so it needs its
            // own copy of the element.
            var element = value.Clone();
            string where = "units." + name;
            // Checked once now, so a bad value is reported at start-up rather than at each load.
            ReadBehaviour(new AdBehaviour(), element, where, unknown, report);
            // The stored function runs at each lookup of the unit. Its own collector and an empty
            // report keep it from repeating messages already given by the check above.
            var quiet = new UnknownNames();
            // The function receives the format's behaviour, so properties the unit leaves out
            // follow the format. A unit that sets only "revenue" to 0.01, looked up as a banner,
            // keeps the banner's duration of 0.
            options.SetUnit(name, b => ReadBehaviour(b, element, where, quiet, static _ => { }));
        }
    }

    private static AdBehaviour ReadBehaviour(AdBehaviour b, JsonElement e, string where, UnknownNames unknown, Action<string> report)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            report($"{FileName}: \"{where}\" must be an object; ignored.");
            return b;
        }
        // Each accepted property replaces `b` with a changed copy, and the next one builds on it.
        foreach (var p in e.EnumerateObject())
        {
            string name = where + "." + p.Name;
            b = p.Name switch
            {
                "fillRate" => b with { FillRate = Rate(p.Value, b.FillRate, name, report) },
                "showFailureRate" => b with { ShowFailureRate = Rate(p.Value, b.ShowFailureRate, name, report) },
                "missingRevenueRate" => b with { MissingRevenueRate = Rate(p.Value, b.MissingRevenueRate, name, report) },
                "latencyMinSeconds" => b with { LatencyMinSeconds = NonNegative(p.Value, b.LatencyMinSeconds, name, report) },
                "latencyMaxSeconds" => b with { LatencyMaxSeconds = NonNegative(p.Value, b.LatencyMaxSeconds, name, report) },
                "durationSeconds" => b with { DurationSeconds = NonNegative(p.Value, b.DurationSeconds, name, report) },
                "closeAfterSeconds" => b with { CloseAfterSeconds = NonNegative(p.Value, b.CloseAfterSeconds, name, report) },
                "revenue" => b with { Revenue = NonNegative(p.Value, b.Revenue, name, report) },
                "rewardAmount" => b with { RewardAmount = NonNegative(p.Value, b.RewardAmount, name, report) },
                "rewardType" => p.Value.ValueKind == JsonValueKind.String ? b with { RewardType = p.Value.GetString()! } : Bad(b, name, "a text", report),
                "rewardWithheldOnEarlyClose" => p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? b with { RewardWithheldOnEarlyClose = p.Value.GetBoolean() } : Bad(b, name, "true or false", report),
                _ => Unknown(b, name, unknown),
            };
        }
        return b;
    }

    /// <summary>
    /// Returns the behaviour unchanged so that a refused value can be an arm of the switch in
    /// `ReadBehaviour`.
    /// </summary>
    private static AdBehaviour Bad(AdBehaviour b, string name, string expected, Action<string> report)
    {
        report($"{FileName}: \"{name}\" must be {expected}; kept the default.");
        return b;
    }

    private static AdBehaviour Unknown(AdBehaviour b, string name, UnknownNames unknown)
    {
        unknown.Add(name);
        return b;
    }

    /// <summary>Unknown names are gathered and reported in one line, however many the file holds.</summary>
    private sealed class UnknownNames
    {
        private const int Shown = 5;
        private readonly List<string> _first = new(Shown);
        private int _count;

        public void Add(string name)
        {
            // The count goes on past the names kept, so memory stays bounded while the total is
            // right. Seven unknown names give five in quotes "and 2 more".
            if (_count++ < Shown) _first.Add(name);
        }

        public void Report(Action<string> report)
        {
            if (_count == 0) return;
            string names = string.Join(", ", _first.Select(n => $"\"{n}\""));
            string more = _count > Shown ? $" and {_count - Shown} more" : "";
            report($"{FileName}: {_count} unknown setting{(_count == 1 ? "" : "s")} ignored: {names}{more} " +
                   $"(formats: {string.Join(", ", FormatNames.Keys)}).");
        }
    }

    private static double Rate(JsonElement v, double fallback, string name, Action<string> report)
    {
        // Both ends are allowed, and the range test also refuses an infinity from an oversized
        // number.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= 0 && d <= 1) return d;
        // The invariant culture prints 0.5 with a point on any machine, as JSON writes it.
        report($"{FileName}: \"{name}\" must be a number from 0 to 1; kept {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>
    /// Serves revenue and reward amounts as well as times, so the limit of 3600 holds for those
    /// too.
    /// </summary>
    private static double NonNegative(JsonElement v, double fallback, string name, Action<string> report)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= 0 && d <= 3600) return d;
        report($"{FileName}: \"{name}\" must be a number from 0 to 3600; kept {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static double Seconds(JsonProperty p, double fallback, Action<string> report) => NonNegative(p.Value, fallback, p.Name, report);

    private static bool Bool(JsonProperty p, bool fallback, Action<string> report)
    {
        // Only the JSON literals pass; the text "true" in quotes is refused and the present value
        // stays.
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        report($"{FileName}: \"{p.Name}\" must be true or false; kept {fallback}.");
        return fallback;
    }
}
