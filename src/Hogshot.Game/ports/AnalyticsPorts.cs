namespace Hogshot.Game.Ports;

/// <summary>Outcome of the first analytics service's dependency check; only <see cref="Available"/> lets it start.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>Names the first analytics service defines for its own events, parameters and user properties.</summary>
public sealed record AnalyticsPredefinedNames(
    string LoginEvent,
    string ShareEvent,
    string PostScoreEvent,
    string JoinGroupEvent,
    string LevelUpEvent,
    string ScoreParameter,
    string GroupIdParameter,
    string LevelParameter,
    string CharacterParameter,
    string SignUpMethodProperty);

/// <summary>
/// The first analytics service: game events, ad impressions and the start-up dependency check. Every call but the
/// dependency check returns at once; delivery is the service's matter.
/// </summary>
public interface IFirstAnalyticsService
{
    AnalyticsPredefinedNames Names { get; }

    /// <summary>Checks (and where it can, repairs) what the service needs. The task completes with the status.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, string parameterName, long parameterValue);

    /// <summary>Logs an event with named parameters in the given order; values are text, integer or double.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void ResetAnalyticsData();
}

/// <summary>The second analytics service: the game only initialises it.</summary>
public interface ISecondAnalyticsService
{
    void Initialize();
}
