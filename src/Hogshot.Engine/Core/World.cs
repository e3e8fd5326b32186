using System.Numerics;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Input;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Tweens;
using Hogshot.Engine.Ui;

namespace Hogshot.Engine;

/// <summary>
/// One running game: its objects and components, clocks, scenes, log, random source and subsystem models.
/// This file holds the world's life cycle (creation, activation, destruction); World.Frame.cs holds the frame that
/// the frame driver calls once per frame with the real seconds elapsed. Worlds share nothing, so tests can make as
/// many as they like.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _guiList = new();
    private readonly List<Component> _pauseList = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(SceneObject obj, float at)> _delayedDestroy = new();
    private readonly Dictionary<Type, ITrackedList> _tracked = new();
    private int _batchDepth;
    private readonly List<Component> _batchQueue = new();
    private int _nextObjectId = 1;
    private int _nextComponentOrder;
    private bool _listsDirty;

    public World(int seed = 0)
    {
        Log = new EngineLog(this);
        Random = new GameRandom(seed);
        Sequences = new Sequences(this);
        TimedCalls = new TimedCalls(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue();
        SynchronizationContext = new EngineSynchronizationContext(MainThread);
        Input = new InputState();
        Audio = new AudioSystem();
        Gui = new Gui();
        Tweens = new TweenRunner();
        Input.BindClock(Time);
        Gui.Bind(Input, Screen);
        Physics = new PhysicsWorld(this);
    }

    public EngineTime Time { get; } = new();
    public EngineLog Log { get; }
    public GameRandom Random { get; }
    public Sequences Sequences { get; }
    public TimedCalls TimedCalls { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public Gui Gui { get; }
    public TweenRunner Tweens { get; }
    public ScreenInfo Screen { get; } = new();

    /// <summary>Work posted from other threads, run on the main loop at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>
    /// The thread the world's frames run on: the one that made the world until the first frame, then the one running
    /// them (a window may have the world built on a worker while it opens). The recorded clock follows it.
    /// </summary>
    public int FramesThread { get; internal set; } = Environment.CurrentManagedThreadId;

    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>Services the host provides (device facts, stores, platform ports), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    public IReadOnlyList<SceneObject> Objects => _objects;
    public int ComponentCount => _components.Count;

    /// <summary>Colliders, bodies, controllers, ray casts and gravity of this world.</summary>
    public PhysicsWorld Physics { get; }

    // ---------- creation ----------

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name) { Id = _nextObjectId++, SceneIndex = Scenes.BuildingSceneIndex };
        _objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public SceneObject CreateObject(string name, Vector3 localPosition, Transform? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// While a batch is open, components' OnCreate/OnEnable wait until the batch closes, so a whole tree (a scene, a
    /// template copy) is built and configured before any of it runs.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0) return;
        for (int i = 0; i < _batchQueue.Count; i++)
        {
            var c = _batchQueue[i];
            if (!c.IsDestroyed) RefreshActivation(c);
        }
        _batchQueue.Clear();
    }

    public SceneObject Instantiate(Template template) => InstantiateCore(template, null, null, null);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(template, position, rotation, parent);

    private SceneObject InstantiateCore(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        BeginBatch();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        finally { EndBatch(); }
        return root;
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationOrder = _nextComponentOrder++;
        _components.Add(c);
        foreach (var kv in _tracked) kv.Value.TryAdd(c);
        var hooks = HookMask.Of(c.GetType());
        if ((hooks & Hooks.AppPause) != 0) _pauseList.Add(c);
        if (_batchDepth > 0) _batchQueue.Add(c);
        else RefreshActivation(c);
    }

    // ---------- activation ----------

    internal void RefreshHierarchyActivation(SceneObject root)
    {
        bool active = root.ComputeActiveInHierarchy() && !root.IsDestroyed;
        if (!root.SetActiveInHierarchyFlag(active)) return;
        if (!active) Sequences.StopAllOn(root);
        var components = root.Components;
        for (int i = 0; i < components.Count; i++) RefreshActivation(components[i]);
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshHierarchyActivation(t.GetChild(i).SceneObject);
    }

    /// <summary>Brings a component's created/enabled state in line with its flags, calling the hooks that apply.</summary>
    internal void RefreshActivation(Component c)
    {
        if (_batchDepth > 0 && !c.Created) { if (!_batchQueue.Contains(c)) _batchQueue.Add(c); return; }
        bool objActive = c.SceneObject.ActiveInHierarchy && !c.IsDestroyed;
        if (objActive && !c.Created)
        {
            c.Created = true;
            Call(c, static x => x.OnCreate(), "OnCreate");
            if (c.IsDestroyed) return;
        }
        bool now = c.Created && objActive && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (now == c.WasActiveAndEnabled) return;
        c.WasActiveAndEnabled = now;
        if (now)
        {
            Call(c, static x => x.OnEnable(), "OnEnable");
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
        }
        else
        {
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    // ---------- destruction ----------

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after this many seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (seconds <= 0) { Destroy(obj); return; }
        _delayedDestroy.Add((obj, Time.GameTime + seconds));
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys at once: hooks run now and the object is gone when this returns.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Transform.DetachFromParentSilently();
        DestroyTree(obj);
        _listsDirty = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children first, as their parents may still be read by their OnDestroy.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(obj.Transform.GetChild(i).SceneObject);
        Sequences.StopAllOn(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) DestroyComponentCore(components[i], deactivate: true);
        obj.IsDestroyed = true;
        obj.SetActiveInHierarchyFlag(false);
    }

    private void DestroyComponentCore(Component c, bool deactivate)
    {
        if (c.IsDestroyed) return;
        if (c.WasActiveAndEnabled)
        {
            c.WasActiveAndEnabled = false;
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
        c.IsDestroyed = true;
        if (c.Created) Call(c, static x => x.OnDestroy(), "OnDestroy");
        TimedCalls.Cancel(c, null);
        Sequences.StopAll(c);
        _listsDirty = true;
    }

    private void RunEndOfFrameDestruction()
    {
        for (int i = 0; i < _delayedDestroy.Count; i++)
        {
            var (obj, at) = _delayedDestroy[i];
            if (obj.IsDestroyed) { _delayedDestroy.RemoveAt(i--); continue; }
            if (Time.GameTime >= at) { Destroy(obj); _delayedDestroy.RemoveAt(i--); }
        }
        if (_pendingComponentDestroy.Count > 0)
        {
            foreach (var c in _pendingComponentDestroy)
            {
                DestroyComponentCore(c, true);
                c.SceneObject.RemoveComponentEntry(c);
            }
            _pendingComponentDestroy.Clear();
        }
        if (_pendingDestroy.Count > 0)
        {
            // Destroying can queue more (OnDestroy may destroy others): loop until settled.
            for (int i = 0; i < _pendingDestroy.Count; i++)
            {
                var o = _pendingDestroy[i];
                if (!o.IsDestroyed) DestroyImmediate(o);
            }
            _pendingDestroy.Clear();
        }
        if (_listsDirty) CompactLists();
    }

    private void CompactLists()
    {
        _listsDirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _physicsList.RemoveAll(static c => c.IsDestroyed);
        _guiList.RemoveAll(static c => c.IsDestroyed);
        _pauseList.RemoveAll(static c => c.IsDestroyed);
        foreach (var kv in _tracked) kv.Value.Compact();
    }

    /// <summary>Marks a root object (and so its tree) to survive scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        MarkSurvive(root);
    }

    private static void MarkSurvive(SceneObject o)
    {
        o.SurvivesSceneLoads = true;
        o.SceneIndex = -1;
        foreach (var c in o.Transform.Children) MarkSurvive(c.SceneObject);
    }

    /// <summary>Removes every object that does not survive scene loads (used by the scene manager).</summary>
    internal void ClearSceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.SurvivesSceneLoads || o.Transform.Parent != null) continue;
            DestroyImmediate(o);
        }
        _pendingDestroy.Clear();
        _delayedDestroy.RemoveAll(static d => d.obj.IsDestroyed);
        CompactLists();
    }
}
