using Hogshot.Game.Ports;

namespace Hogshot.Game.Online;

/// <summary>
/// Starts the first analytics service once per run, after its dependency check, and holds the gate that drops
/// game events until the service is ready. Game code reports through <see cref="AppMetricaEvent.ReportEvent"/>.
/// </summary>
public sealed class FirebaseInitialize : Component
{
    public static FirebaseInitialize? instance;

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    public bool firebaseInitialized;

    /// <summary>Scene value: the label set as the sign-up method user property.</summary>
    public string signUpProvider = "Hogshot";

    private IFirstAnalyticsService? _service;

    protected override void OnCreate()
    {
        instance = this;
        _service = World.Services.Get<IFirstAnalyticsService>();
    }

    protected override void OnStart()
    {
        if (_service == null)
        {
            Log.Write("Analytics: no analytics service in this build; events are dropped.");
            return;
        }
        // Nobody waits for this: it continues on the main loop when the check ends.
        _ = CheckDependenciesAsync(_service);
    }

    private async Task CheckDependenciesAsync(IFirstAnalyticsService service)
    {
        AnalyticsDependencyStatus status;
        try { status = await service.CheckAndFixDependenciesAsync(); }
        catch (Exception) { status = AnalyticsDependencyStatus.UnavailableOther; }

        dependencyStatus = status;
        if (status == AnalyticsDependencyStatus.Available) InitializeFirebase(service);
        else Log.Error("Could not resolve all analytics dependencies: " + status);
    }

    private void InitializeFirebase(IFirstAnalyticsService service)
    {
        Log.Write("Enabling data collection.");
        service.SetAnalyticsCollectionEnabled(true);
        Log.Write("Set user properties.");
        service.SetUserProperty(service.Names.SignUpMethodProperty, signUpProvider);
        firebaseInitialized = true;
        service.LogEvent(service.Names.LoginEvent);
    }

    /// <summary>A game event without parameters; dropped silently until the service is ready.</summary>
    public void LogEvent(string name)
    {
        if (!firebaseInitialized || _service == null) return;
        _service.LogEvent(name);
    }

    // The operations below have no caller in code; scene controls may use them. They skip the readiness gate.

    public void ShareEvent()
    {
        if (_service == null) return;
        try { _service.LogEvent(_service.Names.ShareEvent); }
        catch (Exception e) { Log.Write(e.Message); }
    }

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        _service?.LogEvent(name, parameterName, parameterValue);

    public void AnalyticsScore()
    {
        if (_service == null) return;
        _service.LogEvent(_service.Names.PostScoreEvent, _service.Names.ScoreParameter, 42L);
    }

    public void AnalyticsGroupJoin()
    {
        if (_service == null) return;
        Log.Write("Logging a group join event.");
        _service.LogEvent(_service.Names.JoinGroupEvent, _service.Names.GroupIdParameter, "spoon_welders");
    }

    public void AnalyticsLevelUp()
    {
        if (_service == null) return;
        Log.Write("Logging a level up event.");
        var names = _service.Names;
        _service.LogEvent(names.LevelUpEvent, new KeyValuePair<string, object>[]
        {
            new(names.LevelParameter, 5L),
            new(names.CharacterParameter, "mrspoon"),
            // Held in single precision, then widened: 3.140000104904175.
            new("hit_accuracy", (double)3.14f),
        });
    }

    public void ResetAnalyticsData()
    {
        if (_service == null) return;
        Log.Write("Reset analytics data.");
        _service.ResetAnalyticsData();
    }
}
