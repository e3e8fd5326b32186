namespace Hogshot.Game.Ads;

/// <summary>
/// Base of the primary network's components: the device test every ad path of both networks asks first, and the
/// hand-over of the SDK's callbacks (which may arrive on any thread) to the main loop.
/// </summary>
public class AdmobBase : Component
{
    /// <summary>False only on the one OS version with too little memory for ads.</summary>
    public bool IsValidSDK() => DeviceTests.IsValidSdk(World);

    /// <summary>Wraps an SDK callback so that it runs on the main loop, whichever thread raised it.</summary>
    protected Action OnMain(Action handler)
    {
        var queue = World.MainThread;
        return () => queue.Post(handler);
    }

    protected Action<T> OnMain<T>(Action<T> handler)
    {
        var queue = World.MainThread;
        return value => queue.Post(() => handler(value));
    }

    protected Action<T1, T2> OnMain<T1, T2>(Action<T1, T2> handler)
    {
        var queue = World.MainThread;
        return (a, b) => queue.Post(() => handler(a, b));
    }
}
