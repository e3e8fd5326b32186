namespace Hogshot.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks below; a component
/// overrides only those it needs (hooks that are not overridden cost nothing per frame).
/// <para>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component exists on an object that is active in the hierarchy
/// (immediately on <c>AddComponent</c>, or after the whole tree is built for scene loads and instantiation, or when
/// an inactive object is first activated). Scene values are set before it runs.</item>
/// <item><see cref="OnEnable"/> right after <see cref="OnCreate"/> and each time the component becomes active and
/// enabled again; <see cref="OnDisable"/> whenever it stops being so.</item>
/// <item><see cref="OnStart"/> once, at the start of the frame after the component was first enabled, before its
/// first <see cref="OnFrame"/> or <see cref="OnPhysicsStep"/>.</item>
/// <item>Each frame: physics steps (<see cref="OnPhysicsStep"/>, then the physics world step, then
/// <see cref="OnContact"/>, <see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/>,
/// <see cref="OnControllerHit"/>), then <see cref="OnFrame"/>, then timed sequences and timed calls that are due,
/// then tweens, then <see cref="OnGui"/>, then end-of-frame destruction.</item>
/// <item><see cref="OnDestroy"/> once, when the object or component is destroyed (after <see cref="OnDisable"/>),
/// only if <see cref="OnCreate"/> ran.</item>
/// </list>
/// <see cref="OnAppPause"/> is called when the application loses or regains the foreground.
/// Components run in creation order. A hook that throws is logged with the object and component names and the
/// frame goes on.
/// </para>
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public EngineTime Time => SceneObject.World.Time;
    public EngineLog Log => SceneObject.World.Log;
    public GameRandom Random => SceneObject.World.Random;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Created;
    internal bool Started;
    internal bool WasActiveAndEnabled;
    internal bool StartQueued;
    internal int CreationOrder;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame. Changing it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && SceneObject != null) World.RefreshActivation(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEnter(ColliderRef other) { }
    protected internal virtual void OnTriggerExit(ColliderRef other) { }
    protected internal virtual void OnControllerHit(ControllerHit hit) { }
    protected internal virtual void OnAppPause(bool paused) { }

    // Shorthands that game code uses constantly.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);
    public SequenceHandle StartSequence(IEnumerable<Wait> routine) => World.Sequences.Start(this, routine.GetEnumerator());
    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(handle);
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float seconds, string? name = null) => World.TimedCalls.Schedule(this, action, seconds, name);
    /// <summary>Runs the named method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.TimedCalls.Schedule(this, methodName, seconds);
    public void CancelInvoke(string? name = null) => World.TimedCalls.Cancel(this, name);
    public bool IsInvoking(string? name = null) => World.TimedCalls.IsPending(this, name);

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);
    public SceneObject Instantiate(Template template) => World.Instantiate(template);
    public void Destroy(SceneObject obj) => World.Destroy(obj);
    public void Destroy(SceneObject obj, float seconds) => World.Destroy(obj, seconds);
    public void Destroy(Component component) => World.Destroy(component);

    public override string ToString() => $"{SceneObject?.Name ?? "?"}/{GetType().Name}";
}
