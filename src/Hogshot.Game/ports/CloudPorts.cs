namespace Hogshot.Game.Ports;

/// <summary>The cloud services core that the remote settings service runs on.</summary>
public interface ICloudServicesCore
{
    /// <summary>Starts the core with its default options; the task faults when it cannot start.</summary>
    Task InitializeAsync();
}

/// <summary>The cloud core's authentication.</summary>
public interface ICloudAuthentication
{
    bool IsSignedIn { get; }

    /// <summary>Signs in without an account; the task completes once signed in, or faults.</summary>
    Task SignInAnonymouslyAsync();
}
