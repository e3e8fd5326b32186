using Hogshot.Game.Ports;
using Hogshot.Game.Core;

namespace Hogshot.Game.Online;

/// <summary>
/// Checks that the network is reachable and fast enough by pinging the probe address: one check at a time,
/// polled every 0.05 s of game time, bounded by a time-out, judged against <see cref="ping"/> milliseconds.
/// </summary>
public class InternetConnectivity : Component
{
    public static InternetConnectivity? _instance;

    public float timeOut = 1.0f;
    public int ping = 130;
    public float tempTime;
    public bool busy;

    protected override void OnCreate()
    {
        if (RemoteStore.HasKey(World, "pingThreshold"))
        {
            ping = RemoteStore.GetInt(World, "pingThreshold", 120);
            // Kept, since an operator may mean it; the line makes a typo easy to find.
            if (ping <= 0) Log.Write($"Remote settings: \"pingThreshold\" is {ping} ms, so no ping counts as good. Applied as given.");
        }
        _instance ??= this;
    }

    /// <summary>The probe address is a host setting; without a probe nothing is ever reachable.</summary>
    public string ProbeAddress => World.Services.Get<IEchoProbe>()?.Address ?? "";

    /// <summary>Pings the probe address unless a check is already running, which drops this request.</summary>
    public void CheckInternetConnection(Action<bool, IEchoPing> callback)
    {
        if (busy) return;
        busy = true;
        StartSequence(StartPing(ProbeAddress, callback));
    }

    /// <summary>Pings <paramref name="address"/> without the busy guard.</summary>
    public void CheckPing(string address, Action<bool, IEchoPing> callback) => StartSequence(StartPing(address, callback));

    public IEnumerable<Wait> StartPing(string address, Action<bool, IEchoPing> callback)
    {
        var wait = Wait.ForSeconds(0.05f);
        var probe = World.Services.Get<IEchoProbe>();
        IEchoPing echo = probe != null ? probe.Send(address) : NoReply.Instance;
        while (!echo.IsDone && tempTime < timeOut)
        {
            // One frame's duration per poll, not the time waited: the time-out stretches at high frame rates.
            tempTime += Time.FrameDeltaTime;
            yield return wait;
        }
        PingFinished(echo, callback);
    }

    public void PingFinished(IEchoPing echo, Action<bool, IEchoPing> callback)
    {
        busy = false;
        int time = echo.Time;
        Log.Write("Ping is : " + time);
        // A negative time means no reply arrived, which is never a good connection.
        bool verdict = tempTime < timeOut && time >= 0 && time < ping;
        tempTime = 0;
        callback(verdict, echo);
    }

    private sealed class NoReply : IEchoPing
    {
        public static readonly NoReply Instance = new();
        public bool IsDone => false;
        public int Time => -1;
    }
}
