namespace Hogshot.Game;

/// <summary>How one run of the game is set up by its host (desktop, headless, test).</summary>
public sealed record GameOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The persistent data folder: saves, settings files, analytics and logs.</summary>
    public string DataDir { get; init; } = Path.Combine(Path.GetTempPath(), "hogshot-test");
    /// <summary>The echo probe's address (dotted-quad IPv4).</summary>
    public string ProbeAddress { get; init; } = "127.0.0.1";
    public int StartScene { get; init; }
    /// <summary>Rifle for a level started directly (0 or 1).</summary>
    public int Weapon { get; init; }
    public bool Touch { get; init; }
    public bool Mute { get; init; }
    /// <summary>Outside services answer on the frame clock and the echo probe is simulated, sending nothing (headless
    /// runs, which must repeat on any machine).</summary>
    public bool FramePaced { get; init; }
}
