namespace Hogshot.Game.Online;

/// <summary>The one call game code uses to report an analytics event.</summary>
public sealed class AppMetricaEvent : Component
{
    /// <summary>Forwards to the live analytics starter; without one (a scene that has none) the event is dropped.</summary>
    public static void ReportEvent(string name) => FirebaseInitialize.instance?.LogEvent(name);
}
