/*
 * Gives the online tests a world wired to simulated services, with a temporary data folder that is
 * deleted on disposal. The constructor prepares the folder and options, wires the services while
 * the world is created, and then hands the world to a HeadlessHost that runs the frames. Tests
 * usually add the online object, step, and read the services or the journal.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ports;
using Hogshot.Game.Scenes;
using Hogshot.Services;
using Hogshot.Services.Online;

namespace Hogshot.Tests.Online;

/// <summary>A world with the simulated online services and its own data folder, stepped frame by frame.</summary>
internal sealed class OnlineWorld : IDisposable
{
    public OnlineWorld(OnlineSimulationOptions? simulation = null, string? remoteConfigJson = null)
    {
        // The random part of the name keeps tests that run at the same time out of each other's
        // journals.
        DataDir = Path.Combine(Path.GetTempPath(), "hogshot-online-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Written before the world is wired, so the file is already there when the services are
        // set up.
        if (remoteConfigJson != null) File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), remoteConfigJson);
        Options = new GameOptions { DataDir = DataDir };
        Simulation = simulation ?? new OnlineSimulationOptions();
        World = GameComposition.CreateWorld(Options, w => OnlineWiring.Wire(w, Options, Simulation));
        Host = new HeadlessHost(World);
    }

    public string DataDir { get; }
    public GameOptions Options { get; }
    public OnlineSimulationOptions Simulation { get; }
    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>
    /// The cast holds only while the simulated service is registered; a test that replaces it must
    /// fetch this one first.
    /// </summary>
    public SimulatedFirstAnalytics Analytics => (SimulatedFirstAnalytics)World.Services.Require<IFirstAnalyticsService>();
    public SimulatedRemoteConfigService RemoteConfig => (SimulatedRemoteConfigService)World.Services.Require<IRemoteConfigService>();
    public SimulatedCloudCore Core => (SimulatedCloudCore)World.Services.Require<ICloudServicesCore>();
    public SimulatedCloudAuthentication Auth => (SimulatedCloudAuthentication)World.Services.Require<ICloudAuthentication>();

    /// <summary>The long-lived object with the online components, as the start-up scene holds it.</summary>
    public SceneObject AddOnlineObject()
    {
        var host = World.CreateObject("Online");
        OnlineObjects.AddTo(host);
        return host;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public string[] JournalLines()
    {
        string path = Path.Combine(DataDir, "analytics.jsonl");
        // A missing file means that nothing has been written yet and gives an empty array, so
        // tests can count lines without checking first.
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public void Dispose()
    {
        // A folder that is already gone or still in use raises an IOException, which is ignored so
        // that cleanup does not hide a test's result; other exceptions still surface.
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
