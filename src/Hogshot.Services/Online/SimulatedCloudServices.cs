/*
 * Simulates the start-up of a cloud session in two steps, core first and then sign-in, each
 * finishing on the main loop after a configured number of frames. Both choose their outcome when
 * called and hand it to FrameDelay as an optional fault. The sign-in reads the core's
 * IsInitialized, so callers must await InitializeAsync before signing in.
 */
using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>The cloud core: starts a few frames after it is asked to, or faults when told to.</summary>
public sealed class SimulatedCloudCore : ICloudServicesCore
{
    private readonly MainThreadQueue _mainThread;
    private readonly OnlineSimulationOptions _options;

    public SimulatedCloudCore(MainThreadQueue mainThread, OnlineSimulationOptions options)
    {
        _mainThread = mainThread;
        _options = options;
    }

    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    public async Task InitializeAsync()
    {
        InitializeCalls++;
        var fault = _options.CoreInitFails ? new InvalidOperationException("Cloud services could not start.") : null;
        // A fault is thrown by this await, so the flag below stays false; the call has been
        // counted either way.
        await FrameDelay.After(_mainThread, _options.CoreInitFrames, fault);
        IsInitialized = true;
    }
}

/// <summary>Anonymous sign-in on the simulated core; it needs the core started first, as the real one does.</summary>
public sealed class SimulatedCloudAuthentication : ICloudAuthentication
{
    private readonly MainThreadQueue _mainThread;
    private readonly OnlineSimulationOptions _options;
    private readonly SimulatedCloudCore _core;

    public SimulatedCloudAuthentication(MainThreadQueue mainThread, OnlineSimulationOptions options, SimulatedCloudCore core)
    {
        _mainThread = mainThread;
        _options = options;
        _core = core;
        // A surviving session counts as signed in even before the core has started.
        IsSignedIn = options.StartSignedIn;
    }

    public bool IsSignedIn { get; private set; }
    public int SignInAttempts { get; private set; }

    public async Task SignInAnonymouslyAsync()
    {
        SignInAttempts++;
        Exception? fault = null;
        // The core is checked at the moment of the call: a sign-in requested while the core is
        // still starting faults, even if the core is ready before the delay ends.
        if (!_core.IsInitialized) fault = new InvalidOperationException("Sign-in before the cloud services started.");
        else if (_options.SignInFails) fault = new InvalidOperationException("Anonymous sign-in was refused.");
        // A fault leaves IsSignedIn as it was, so a failed attempt does not end an existing
        // session.
        await FrameDelay.After(_mainThread, _options.SignInFrames, fault);
        IsSignedIn = true;
    }
}
