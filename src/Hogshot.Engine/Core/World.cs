using System.Numerics;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Input;
using Hogshot.Engine.Tweens;
using Hogshot.Engine.Ui;

namespace Hogshot.Engine;

/// <summary>
/// One running game: its objects and components, clocks, scenes, log, random source and subsystem models.
/// The host calls <see cref="Tick"/> once per frame with the real seconds elapsed. Worlds share nothing, so tests
/// can make as many as they like.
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
        InitSubsystems();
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
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>Services the host provides (device facts, stores, platform ports), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    public IReadOnlyList<SceneObject> Objects => _objects;
    public int ComponentCount => _components.Count;

    partial void InitSubsystems();
    partial void StepPhysicsWorld(float dt);
    partial void DispatchPhysicsCallbacks();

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

    // ---------- the frame ----------

    /// <summary>Runs one frame: <paramref name="realSeconds"/> of real time have passed since the last.</summary>
    public void Tick(float realSeconds)
    {
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try { TickCore(realSeconds); }
        finally { System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private void TickCore(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        var t = Time;
        t.FrameCount++;
        t.RealDeltaTime = realSeconds;
        t.RealTime += realSeconds;
        float delta = Math.Min(realSeconds, t.MaxFrameTime) * t.TimeScale;
        t.FrameDelta = delta;

        Input.BeginFrame();
        Gui.BeginFrame();

        // 1. pending scene load, then work posted from other threads
        Scenes.ApplyPending();
        MainThread.RunPending(Log);

        // 2. start hooks for new components
        RunPendingStarts();

        // 3. physics steps over the accumulated scaled time
        t.PhysicsAccumulator += delta;
        int steps = 0;
        while (t.PhysicsAccumulator >= t.FixedStep && steps < t.MaxPhysicsStepsPerFrame)
        {
            t.PhysicsAccumulator -= t.FixedStep;
            steps++;
            t.InPhysicsStep = true;
            float step = t.FixedStep;
            t.PhysicsTime += step;
            t.PhysicsStepCount++;
            t.GameTime = t.PhysicsTime;
            RunList(_physicsList, Hooks.PhysicsStep);
            StepPhysicsWorld(step);
            DispatchPhysicsCallbacks();
            t.InPhysicsStep = false;
        }
        if (steps == t.MaxPhysicsStepsPerFrame) t.PhysicsAccumulator = 0;

        t.FrameGameTime += delta;
        t.GameTime = t.FrameGameTime;

        // 4. frame hooks
        RunList(_frameList, Hooks.Frame);

        // 5. timed sequences and timed calls that are due
        Sequences.RunDue();
        TimedCalls.RunDue();

        // 6. tweens
        Tweens.Update(this);
        Audio.Update(realSeconds);

        // 7. immediate-mode GUI
        RunList(_guiList, Hooks.Gui);

        Sequences.RunDue(endOfFrame: true);

        // 8. end-of-frame destruction
        RunEndOfFrameDestruction();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // started when it is next enabled
            c.Started = true;
            Call(c, static x => x.OnStart(), "OnStart");
            var hooks = HookMask.Of(c.GetType());
            if ((hooks & Hooks.Frame) != 0) InsertOrdered(_frameList, c);
            if ((hooks & Hooks.PhysicsStep) != 0) InsertOrdered(_physicsList, c);
            if ((hooks & Hooks.Gui) != 0) InsertOrdered(_guiList, c);
        }
        _pendingStart.Clear();
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        // Almost always appended; keep creation order when an older component starts late.
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationOrder > c.CreationOrder) i--;
        list.Insert(i, c);
    }

    private void RunList(List<Component> list, Hooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.Frame: c.OnFrame(); break;
                    case Hooks.PhysicsStep: c.OnPhysicsStep(); break;
                    case Hooks.Gui: c.OnGui(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.SceneObject.Name}/{c.GetType().Name}.On{hook}");
            }
        }
    }

    /// <summary>Tells every component that the app lost (true) or regained (false) the foreground.</summary>
    public void SetAppPaused(bool paused)
    {
        IsAppPaused = paused;
        int count = _pauseList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pauseList[i];
            if (c.IsDestroyed || !c.Created || !c.SceneObject.ActiveInHierarchy) continue;
            try { c.OnAppPause(paused); }
            catch (Exception e) { Log.Exception(e, $"{c}.OnAppPause"); }
        }
    }

    public bool IsAppPaused { get; private set; }

    internal void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, $"{c.SceneObject.Name}/{c.GetType().Name}.{name}"); }
    }

    /// <summary>Runs a hook on a component with the same error handling as the engine's own calls.</summary>
    public void SafeCall(Component c, Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, $"{c}.{what}"); }
    }
}
