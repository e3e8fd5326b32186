namespace Hogshot.Game.Core;

/// <summary>
/// A notification without arguments: an ordered list of callbacks. Adding appends (a callback added twice runs
/// twice), raising calls them in order on the caller's thread, and nothing ever removes one. A callback whose owner
/// component (or its object) has been destroyed is skipped, so the listeners of an unloaded scene fall silent while
/// the list keeps growing over the run. A callback that throws ends the raise there and the exception reaches the
/// raiser.
/// </summary>
public class NotificationEvent
{
    private readonly List<Listener> _listeners = new();

    private readonly record struct Listener(Action Callback, Component? Owner);

    /// <summary>All callbacks ever added, skipped ones included.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a callback; its owner is the component the callback is a method of, if any.</summary>
    public void AddListener(Action callback) => AddListener(callback, callback?.Target as Component);

    /// <summary>Adds a callback that runs only while <paramref name="owner"/> exists (null: always).</summary>
    public void AddListener(Action callback, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _listeners.Add(new Listener(callback, owner));
    }

    /// <summary>Calls every live callback in the order added.</summary>
    public void Invoke()
    {
        // Callbacks added during the raise wait for the next one.
        int count = _listeners.Count;
        for (int i = 0; i < count; i++)
        {
            var l = _listeners[i];
            if (l.Owner != null && IsGone(l.Owner)) continue;
            l.Callback();
        }
    }

    public void Raise() => Invoke();

    internal static bool IsGone(Component owner) => owner.IsDestroyed || owner.SceneObject == null || owner.SceneObject.IsDestroyed;
}

/// <summary>The same notification carrying one argument.</summary>
public class NotificationEvent<T>
{
    private readonly List<Listener> _listeners = new();

    private readonly record struct Listener(Action<T> Callback, Component? Owner);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> callback) => AddListener(callback, callback?.Target as Component);

    public void AddListener(Action<T> callback, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _listeners.Add(new Listener(callback, owner));
    }

    public void Invoke(T argument)
    {
        int count = _listeners.Count;
        for (int i = 0; i < count; i++)
        {
            var l = _listeners[i];
            if (l.Owner != null && NotificationEvent.IsGone(l.Owner)) continue;
            l.Callback(argument);
        }
    }

    public void Raise(T argument) => Invoke(argument);
}
