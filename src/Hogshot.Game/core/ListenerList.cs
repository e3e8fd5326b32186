namespace Hogshot.Game.Core;

/// <summary>
/// The ordered callbacks of one notification, each with the component it belongs to. A callback whose owner is
/// gone is skipped when raised and dropped at the next registration, so a hub that lives for the whole run holds
/// the listeners of the live objects only, however many levels have been loaded.
/// </summary>
internal sealed class ListenerList<TCallback> where TCallback : Delegate
{
    private readonly List<(TCallback Callback, Component? Owner)> _items = new();
    private int _raising;

    public int Count => _items.Count;

    public void Add(TCallback callback, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Not while a raise walks the list: it reads by index up to the count it started with.
        if (_raising == 0) _items.RemoveAll(static l => l.Owner != null && IsGone(l.Owner));
        _items.Add((callback, owner));
    }

    /// <summary>The number of callbacks to walk for one raise; pair with <see cref="EndRaise"/>.</summary>
    public int BeginRaise()
    {
        _raising++;
        return _items.Count;
    }

    public void EndRaise() => _raising--;

    /// <summary>The callback at <paramref name="index"/>, or null when its owner is gone.</summary>
    public TCallback? Live(int index)
    {
        var l = _items[index];
        return l.Owner != null && IsGone(l.Owner) ? null : l.Callback;
    }

    /// <summary>
    /// The owner of a callback registered without one: the component whose hook is running (it registers in its
    /// start step or when enabled), else the component the callback is a method of, else none (always called).
    /// </summary>
    public static Component? OwnerOf(TCallback? callback) => Component.Running ?? callback?.Target as Component;

    public static bool IsGone(Component owner) => owner.IsDestroyed || owner.SceneObject == null || owner.SceneObject.IsDestroyed;
}
