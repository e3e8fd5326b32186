namespace Hogshot.Services.Ads;

public enum FullScreenAdKind { Interstitial, RewardedVideo, RewardedInterstitial, AppOpen }

/// <summary>
/// One full-screen test ad on screen. The window draws it and calls <see cref="Close"/> when the player presses
/// close or skip; without a window it closes itself after its duration. A rewarded ad pays at its end.
/// </summary>
public sealed class FullScreenAd
{
    private readonly object _gate = new();
    private readonly AdScreen _screen;
    private readonly Action<double, string>? _onReward;
    private readonly Action _onClosed;
    private bool _rewardPaid;
    private bool _closed;

    internal FullScreenAd(AdScreen screen, FullScreenAdKind kind, string network, string adUnit, AdBehaviour behaviour,
        Action<double, string>? onReward, Action onClosed)
    {
        _screen = screen;
        Kind = kind;
        Network = network;
        AdUnit = adUnit;
        Behaviour = behaviour;
        _onReward = onReward;
        _onClosed = onClosed;
    }

    public FullScreenAdKind Kind { get; }
    /// <summary>Which simulated network serves it, for the card's label.</summary>
    public string Network { get; }
    public string AdUnit { get; }
    internal AdBehaviour Behaviour { get; }
    public double StartedAt { get; internal set; }

    public bool IsRewarded => Kind is FullScreenAdKind.RewardedVideo or FullScreenAdKind.RewardedInterstitial;
    public double DurationSeconds => Behaviour.DurationSeconds;
    public double RewardAmount => Behaviour.RewardAmount;
    public string RewardType => Behaviour.RewardType;

    public double ElapsedSeconds => Math.Max(0, _screen.Scheduler.Now - StartedAt);

    /// <summary>0 to 1 through the ad's duration.</summary>
    public double Progress => DurationSeconds <= 0 ? 1 : Math.Clamp(ElapsedSeconds / DurationSeconds, 0, 1);

    /// <summary>Seconds until the close button appears (0: it is there).</summary>
    public double SecondsUntilClose => Math.Max(0, Behaviour.CloseAfterSeconds - ElapsedSeconds);

    public bool CanClose => SecondsUntilClose <= 0;

    public bool RewardPaid
    {
        get { lock (_gate) return _rewardPaid; }
    }

    public bool IsClosed
    {
        get { lock (_gate) return _closed; }
    }

    public string Label => Kind switch
    {
        FullScreenAdKind.Interstitial => "Test ad: interstitial",
        FullScreenAdKind.RewardedVideo => "Test ad: rewarded video",
        FullScreenAdKind.RewardedInterstitial => "Test ad: rewarded interstitial",
        _ => "Test ad: app open",
    };

    /// <summary>The player leaves the ad (close, skip or continue). A rewarded ad left early pays nothing, unless configured to.</summary>
    public void Close()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
        }
        _screen.Scheduler.After(0, () =>
        {
            if (IsRewarded && !Behaviour.RewardWithheldOnEarlyClose) PayReward();
            _onClosed();
            _screen.End(this);
        });
    }

    /// <summary>The ad has run to its end: a rewarded ad pays now.</summary>
    internal void Complete()
    {
        lock (_gate)
        {
            if (_closed) return;
        }
        if (IsRewarded) PayReward();
    }

    private void PayReward()
    {
        lock (_gate)
        {
            if (_rewardPaid) return;
            _rewardPaid = true;
        }
        _onReward?.Invoke(RewardAmount, RewardType);
    }
}
