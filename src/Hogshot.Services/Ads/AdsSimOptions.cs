namespace Hogshot.Services.Ads;

/// <summary>The ad formats the simulated networks serve, each with its own behaviour.</summary>
public enum SimFormat
{
    Interstitial,
    RewardedVideo,
    RewardedInterstitial,
    AppOpen,
    Banner,
    MediationInterstitial,
    MediationRewardedVideo,
    MediationBanner,
}

/// <summary>How one format (or one ad unit) behaves. Rates are chances from 0 to 1; times are real seconds.</summary>
public sealed record AdBehaviour
{
    /// <summary>Chance that a load fills; otherwise it fails with "no fill".</summary>
    public double FillRate { get; init; } = 1.0;
    public double LatencyMinSeconds { get; init; } = 0.5;
    public double LatencyMaxSeconds { get; init; } = 1.5;
    /// <summary>Chance that a show of a loaded ad fails.</summary>
    public double ShowFailureRate { get; init; }
    /// <summary>Chance that an impression or paid event carries no revenue figure.</summary>
    public double MissingRevenueRate { get; init; }
    /// <summary>Revenue of one impression, in US dollars.</summary>
    public double Revenue { get; init; } = 0.002;
    /// <summary>A rewarded ad closed before its end pays nothing.</summary>
    public bool RewardWithheldOnEarlyClose { get; init; } = true;
    /// <summary>How long the ad runs; rewarded ads pay at the end; auto mode closes it then.</summary>
    public double DurationSeconds { get; init; } = 5;
    /// <summary>When the close button of a full-screen ad appears (rewarded ads can be skipped at once).</summary>
    public double CloseAfterSeconds { get; init; } = 3;
    public double RewardAmount { get; init; } = 1;
    public string RewardType { get; init; } = "continue";
}

/// <summary>Everything the simulated networks can be told; defaults fill reliably within a second or two.</summary>
public sealed class AdsSimOptions
{
    public int Seed { get; set; } = 1;
    /// <summary>Seconds the primary SDK takes to start.</summary>
    public double InitSeconds { get; set; } = 0.3;
    /// <summary>Seconds the mediation SDK takes to start.</summary>
    public double MediationInitSeconds { get; set; } = 0.5;
    /// <summary>Seconds between a show call and the ad taking the screen.</summary>
    public double ShowDelaySeconds { get; set; } = 0.1;
    /// <summary>Full-screen ads close themselves after their duration even when a window draws them.</summary>
    public bool AutoClose { get; set; }
    /// <summary>Seconds a headless run's simulated echo probe takes to reply: well under the connectivity check's threshold.</summary>
    public double ProbeReplySeconds { get; set; } = 0.02;

    public Dictionary<SimFormat, AdBehaviour> Formats { get; } = DefaultFormats();

    /// <summary>Changes for single ad units (mediation: "interstitial", "rewarded_video", "banner"), applied over their format's behaviour.</summary>
    public Dictionary<string, Func<AdBehaviour, AdBehaviour>> Units { get; } = new(StringComparer.Ordinal);

    public AdsSimOptions SetFormat(SimFormat format, Func<AdBehaviour, AdBehaviour> change)
    {
        Formats[format] = change(Formats[format]);
        return this;
    }

    public AdsSimOptions SetUnit(string adUnit, Func<AdBehaviour, AdBehaviour> change)
    {
        Units[adUnit] = Units.TryGetValue(adUnit, out var earlier) ? b => change(earlier(b)) : change;
        return this;
    }

    public AdBehaviour For(SimFormat format, string? adUnit)
    {
        var behaviour = Formats[format];
        if (adUnit != null && Units.TryGetValue(adUnit, out var change)) behaviour = change(behaviour);
        return behaviour;
    }

    private static Dictionary<SimFormat, AdBehaviour> DefaultFormats()
    {
        var interstitial = new AdBehaviour { DurationSeconds = 5, CloseAfterSeconds = 3 };
        var rewarded = new AdBehaviour { DurationSeconds = 6, CloseAfterSeconds = 0 };
        var banner = new AdBehaviour { DurationSeconds = 0, CloseAfterSeconds = 0, Revenue = 0.0005 };
        return new Dictionary<SimFormat, AdBehaviour>
        {
            [SimFormat.Interstitial] = interstitial,
            [SimFormat.RewardedVideo] = rewarded,
            [SimFormat.RewardedInterstitial] = rewarded with { DurationSeconds = 5 },
            [SimFormat.AppOpen] = new AdBehaviour { DurationSeconds = 3, CloseAfterSeconds = 0 },
            [SimFormat.Banner] = banner,
            [SimFormat.MediationInterstitial] = interstitial,
            [SimFormat.MediationRewardedVideo] = rewarded,
            [SimFormat.MediationBanner] = banner,
        };
    }
}
