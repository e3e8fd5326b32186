namespace Hogshot.Game.Core;

/// <summary>
/// A notification without arguments: an ordered list of callbacks. Adding appends (a callback added twice runs
/// twice) and raising calls them in order on the caller's thread. A callback belongs to a component; once that
/// component (or its object) is destroyed the callback is skipped, and it is dropped from the list at the next
/// registration. A callback that throws ends the raise there and the exception reaches the raiser.
/// </summary>
public class NotificationEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>The callbacks held: the live ones, and those whose owner went since the last registration.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a callback owned by the component that is running (registering in its hook).</summary>
    public void AddListener(Action callback) => _listeners.Add(callback, ListenerList<Action>.OwnerOf(callback));

    /// <summary>Adds a callback that runs only while <paramref name="owner"/> exists (null: always).</summary>
    public void AddListener(Action callback, Component? owner) => _listeners.Add(callback, owner);

    /// <summary>Calls every live callback in the order added; callbacks added during the raise wait for the next one.</summary>
    public void Invoke()
    {
        int count = _listeners.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++) _listeners.Live(i)?.Invoke();
        }
        finally { _listeners.EndRaise(); }
    }

    public void Raise() => Invoke();
}

/// <summary>The same notification carrying one argument.</summary>
public class NotificationEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> callback) => _listeners.Add(callback, ListenerList<Action<T>>.OwnerOf(callback));

    public void AddListener(Action<T> callback, Component? owner) => _listeners.Add(callback, owner);

    public void Invoke(T argument)
    {
        int count = _listeners.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++) _listeners.Live(i)?.Invoke(argument);
        }
        finally { _listeners.EndRaise(); }
    }

    public void Raise(T argument) => Invoke(argument);
}
