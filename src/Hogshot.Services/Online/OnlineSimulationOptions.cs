using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>
/// How the simulated online services behave. Delays count frames of the main loop, so a seeded headless run
/// always sees the same answers at the same frames.
/// </summary>
public sealed record OnlineSimulationOptions
{
    /// <summary>What the remote settings service's internet check answers.</summary>
    public bool InternetAvailable { get; init; } = true;

    /// <summary>The cloud core's start-up faults.</summary>
    public bool CoreInitFails { get; init; }

    /// <summary>The anonymous sign-in faults.</summary>
    public bool SignInFails { get; init; }

    /// <summary>A session survives from an earlier run, so no sign-in is needed.</summary>
    public bool StartSignedIn { get; init; }

    /// <summary>What the first analytics service's dependency check reports.</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; init; } = AnalyticsDependencyStatus.Available;

    public int DependencyCheckFrames { get; init; } = 2;
    public int CoreInitFrames { get; init; } = 1;
    public int SignInFrames { get; init; } = 1;
    public int FetchFrames { get; init; } = 3;

    /// <summary>The app configuration the remote settings service serves, in the data folder.</summary>
    public string RemoteConfigFileName { get; init; } = "remote-config.json";

    /// <summary>Where the first analytics service records events, in the data folder.</summary>
    public string AnalyticsFileName { get; init; } = "analytics.jsonl";

    /// <summary>The clock of the analytics timestamps; null reads the world's UTC clock, which a recording of the run takes down.</summary>
    public TimeProvider? Clock { get; init; }
}
