namespace Hogshot.Game.Ports;

/// <summary>Sends echo (ping) requests. The address the game probes is a setting of the host.</summary>
public interface IEchoProbe
{
    /// <summary>The configured probe address (dotted-quad IPv4).</summary>
    string Address { get; }

    /// <summary>Sends one echo request to <paramref name="address"/> at once and returns its handle for polling.</summary>
    IEchoPing Send(string address);
}

/// <summary>One echo request in flight, polled from the main thread.</summary>
public interface IEchoPing
{
    /// <summary>True once a reply has arrived. A request that gets no reply never becomes done.</summary>
    bool IsDone { get; }

    /// <summary>Round-trip time of the reply in milliseconds; -1 until one has arrived.</summary>
    int Time { get; }
}
