namespace Hogshot.Engine;

public sealed partial class World
{
    /// <summary>The first active object with this tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active and enabled component of type T.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c.IsDestroyed || c is not T t) continue;
            if (includeInactive || c.IsActiveAndEnabled) return t;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c.IsDestroyed || c is not T t) continue;
            if (includeInactive || c.IsActiveAndEnabled) results.Add(t);
        }
    }

    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// A live list of every component of type T (created or not, active or not) kept up to date as components come
    /// and go, so renderers and physics can walk theirs without searching. Readers check IsActiveAndEnabled.
    /// </summary>
    public IReadOnlyList<T> Tracked<T>() where T : Component
    {
        if (_tracked.TryGetValue(typeof(T), out var list)) return (TrackedList<T>)list;
        var l = new TrackedList<T>();
        foreach (var c in _components) l.TryAdd(c);
        _tracked[typeof(T)] = l;
        return l;
    }
}

internal interface ITrackedList
{
    void TryAdd(Component c);
    void Compact();
}

internal sealed class TrackedList<T> : List<T>, ITrackedList where T : Component
{
    public void TryAdd(Component c) { if (c is T t) Add(t); }
    public void Compact() => RemoveAll(static c => c.IsDestroyed);
}
