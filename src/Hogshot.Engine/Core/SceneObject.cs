using System.Numerics;

namespace Hogshot.Engine;

/// <summary>
/// A thing in the scene: a name, a tag, a layer (0–31), an active flag, a transform and components.
/// Create one with <see cref="World.CreateObject(string, Transform?)"/> or its overloads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; -1 when it survives scene loads.</summary>
    public int SceneIndex { get; internal set; }
    public bool SurvivesSceneLoads { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;
    internal int Id;

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.RefreshHierarchyActivation(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    internal bool SetActiveInHierarchyFlag(bool value)
    {
        if (_activeInHierarchy == value) return false;
        _activeInHierarchy = value;
        return true;
    }

    internal void OnParentChanged() => World.RefreshHierarchyActivation(this);

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its scene values before its OnCreate runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        Join(c);
        configure?.Invoke(c);
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Adds a component set up from <paramref name="state"/> before its OnCreate runs: with a static
    /// <paramref name="configure"/>, no closure is made, for builders that add thousands of components.
    /// </summary>
    public T AddComponent<T, TState>(TState state, Action<T, TState> configure) where T : Component, new()
    {
        var c = new T();
        Join(c);
        configure(c, state);
        World.OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        Join(component);
        World.OnComponentAdded(component);
        return component;
    }

    private void Join(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.SceneObject = this;
        _components.Add(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object and its ancestors that has one.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.ActiveInHierarchy) t.SceneObject.SendMessage(method, argument);
    }

    /// <summary>Calls the named method on every component of this object that has one; no receiver is required.</summary>
    public void SendMessage(string method, object? argument = null)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            MessageDispatch.Send(c, method, argument);
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => Name;
}
