using System.Net.NetworkInformation;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Probe;

/// <summary>
/// The echo probe: a real ICMP echo request to the configured address, answered in the background and polled by
/// the game. A request that gets no reply (time-out, unreachable, refused address) never becomes done.
/// </summary>
public sealed class IcmpEchoProbe : IEchoProbe
{
    public IcmpEchoProbe(string address, int timeoutMilliseconds = 2000)
    {
        Address = address;
        TimeoutMilliseconds = timeoutMilliseconds;
    }

    public string Address { get; }
    public int TimeoutMilliseconds { get; }

    /// <summary>Called (on a pool thread) when a request fails outright, for the debug log.</summary>
    public Action<string>? OnFailure { get; set; }

    public IEchoPing Send(string address)
    {
        var request = new EchoRequest();
        if (!EchoProbeAddress.TryParse(address, out var ip, out var error))
        {
            OnFailure?.Invoke(error);
            return request;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(ip, TimeoutMilliseconds).ConfigureAwait(false);
                if (reply.Status == IPStatus.Success) request.Complete((int)Math.Min(reply.RoundtripTime, int.MaxValue));
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or PlatformNotSupportedException)
            {
                OnFailure?.Invoke("Echo request to " + address + " failed: " + (e.InnerException?.Message ?? e.Message));
            }
        });
        return request;
    }

    private sealed class EchoRequest : IEchoPing
    {
        private volatile int _time = -1;
        private volatile bool _done;

        public bool IsDone => _done;
        public int Time => _time;

        public void Complete(int milliseconds)
        {
            _time = milliseconds;
            _done = true;
        }
    }
}
