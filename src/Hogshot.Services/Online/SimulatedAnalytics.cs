/*
 * Stands in for two analytics services on the world's main loop and log. In the first, the
 * LogEvent overloads shape their arguments into one parameter list and pass it to Record, which
 * either drops the event or keeps its name in memory and appends the whole event to the journal.
 * User properties are held apart from events and reach only the log. The second service just
 * counts and logs its initialisation.
 */
using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>The first analytics service: events go to the journal (analytics.jsonl) and the log.</summary>
public sealed class SimulatedFirstAnalytics : IFirstAnalyticsService
{
    private static readonly KeyValuePair<string, object>[] NoParameters = [];

    private readonly World _world;
    private readonly OnlineSimulationOptions _options;
    private readonly AnalyticsJournal _journal;

    public SimulatedFirstAnalytics(World world, OnlineSimulationOptions options, AnalyticsJournal journal)
    {
        _world = world;
        _options = options;
        _journal = journal;
    }

    public AnalyticsPredefinedNames Names { get; } = new(
        LoginEvent: "login",
        ShareEvent: "share",
        PostScoreEvent: "post_score",
        JoinGroupEvent: "join_group",
        LevelUpEvent: "level_up",
        ScoreParameter: "score",
        GroupIdParameter: "group_id",
        LevelParameter: "level",
        CharacterParameter: "character",
        SignUpMethodProperty: "sign_up_method");

    public bool CollectionEnabled { get; private set; } = true;
    /// <summary>
    /// A live view of the dictionary, not a snapshot: later sets and resets show through a
    /// reference taken earlier.
    /// </summary>
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    public const int EventsCapacity = 4096;

    /// <summary>Names of the latest recorded events, in order (for tests and reports; the journal file has them all).</summary>
    public IReadOnlyList<string> Events => _events;
    private readonly RecentList<string> _events = new(EventsCapacity);

    public AnalyticsJournal Journal => _journal;

    public async Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        // The wait is given no fault, so a bad dependency status comes back as the task's result
        // rather than as an exception.
        await FrameDelay.After(_world.MainThread, _options.DependencyCheckFrames);
        return _options.DependencyStatus;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        _world.Log.Write(enabled ? "Analytics: collection on." : "Analytics: collection off.");
    }

    /// <summary>
    /// Setting a name again replaces its value, and this works even while collection is off, since
    /// only Record checks that flag.
    /// </summary>
    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        _world.Log.Write($"Analytics: user property {name} = {value}");
    }

    public void LogEvent(string name) => Record(name, NoParameters);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Record(name, [new(parameterName, parameterValue)]);

    /// <summary>
    /// The value is boxed as a long, so the journal writes it as a JSON number: \"level\" with 5
    /// gives {"level":5}, where the text overload given "5" writes {"level":"5"}.
    /// </summary>
    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Record(name, [new(parameterName, parameterValue)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Record(name, parameters ?? NoParameters);

    /// <summary>
    /// Clears the user properties only; the recorded event names, the journal file and the
    /// collection switch stay as they are.
    /// </summary>
    public void ResetAnalyticsData()
    {
        _userProperties.Clear();
        _world.Log.Write("Analytics: data reset.");
    }

    private void Record(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // Checked before anything else, so a dropped event touches neither the name list nor the
        // journal and leaves only this log line, without its parameters.
        if (!CollectionEnabled)
        {
            _world.Log.Write("Analytics: collection is off; " + name + " not recorded.");
            return;
        }
        _events.Add(name);
        // A configured clock wins over the world's. The zero offset marks the world's time as UTC;
        // the constructor would throw for a DateTime of local kind on a machine whose offset is
        // not zero.
        var now = _options.Clock?.GetUtcNow() ?? new DateTimeOffset(_world.Time.UtcNow(), TimeSpan.Zero);
        _journal.Append(now, name, parameters);
    }
}

/// <summary>The second analytics service: the game only initialises it.</summary>
public sealed class SimulatedSecondAnalytics : ISecondAnalyticsService
{
    private readonly EngineLog _log;

    public SimulatedSecondAnalytics(EngineLog log) => _log = log;

    public int InitializeCalls { get; private set; }

    public void Initialize()
    {
        InitializeCalls++;
        _log.Write("Analytics (second service): initialised.");
    }
}
