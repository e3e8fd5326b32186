namespace Hogshot.Engine;

public abstract partial class Component
{
    // Per thread, since every world ticks on the thread that drives it (tests run worlds side by side).
    [ThreadStatic] private static Component? _running;

    /// <summary>
    /// The component whose hook, timed sequence, timed call or message is running on this thread, or null outside
    /// them. Something a component registers while it runs (a notification listener) belongs to it and can be
    /// dropped once it is destroyed, whether or not the callback is one of its methods.
    /// </summary>
    public static Component? Running => _running;

    /// <summary>Marks <paramref name="c"/> as running; returns the one it interrupts, for <see cref="LeaveRunning"/>.</summary>
    internal static Component? EnterRunning(Component? c)
    {
        var previous = _running;
        _running = c;
        return previous;
    }

    internal static void LeaveRunning(Component? previous) => _running = previous;
}
