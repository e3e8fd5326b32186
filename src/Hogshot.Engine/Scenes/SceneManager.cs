namespace Hogshot.Engine;

/// <summary>A registered scene: its build index, name and the builder that lays out its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);

/// <summary>An asynchronous scene load: progress climbs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    /// <summary>0 to 1; held at 0.9 while <see cref="AllowSceneActivation"/> is false.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal float Elapsed;
}

/// <summary>
/// Scenes by build index and name. A load takes effect at the start of the next frame: every object not marked to
/// survive is destroyed, the scene's builder runs, and the new components' start hooks run before its first frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;
    private SceneLoadOperation? _async;

    internal SceneManager(World world) => _world = world;

    /// <summary>Real seconds an asynchronous load takes to reach 0.9 (the content is built in code, so this paces the bar).</summary>
    public float AsyncLoadSeconds { get; set; } = 0.6f;

    /// <summary>
    /// Run a full garbage collection once a load has built the new scene. The old scene's objects, meshes and
    /// textures are garbage then and the load is a pause anyway; left to the collector, a long run's memory creeps up
    /// between its rare full collections. Hosts set it; tests, which load scenes by the thousand, leave it off.
    /// </summary>
    public bool CollectGarbageOnLoad { get; set; }

    public SceneDefinition? Active { get; private set; }
    public string ActiveSceneName => Active?.Name ?? "";
    public int ActiveSceneIndex => Active?.BuildIndex ?? -1;
    public int LoadCount { get; private set; }

    /// <summary>A load was asked for and takes effect at the start of the next tick.</summary>
    public bool IsLoadPending => _pending != null;
    internal int BuildingSceneIndex { get; private set; } = -1;

    public event Action<SceneDefinition>? SceneLoaded;

    public IEnumerable<SceneDefinition> Registered => _byIndex.Values.OrderBy(s => s.BuildIndex);

    public void Register(int buildIndex, string name, Action<World> build)
    {
        var def = new SceneDefinition(buildIndex, name, build);
        _byIndex[buildIndex] = def;
        _byName[name] = def;
    }

    public bool IsRegistered(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public void Load(int buildIndex) => _pending = Find(buildIndex);
    public void Load(string name) => _pending = Find(name);

    public SceneLoadOperation LoadAsync(int buildIndex) => StartAsync(Find(buildIndex));
    public SceneLoadOperation LoadAsync(string name) => StartAsync(Find(name));

    /// <summary>Loads now, outside the frame (hosts and tests use it to start a world in a scene).</summary>
    public void LoadImmediately(int buildIndex) => Apply(Find(buildIndex));

    private SceneLoadOperation StartAsync(SceneDefinition def)
    {
        _async = new SceneLoadOperation(def);
        return _async;
    }

    private SceneDefinition Find(int index) =>
        _byIndex.TryGetValue(index, out var d) ? d : throw new ArgumentException($"Scene {index} is not registered.");

    private SceneDefinition Find(string name) =>
        _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"Scene '{name}' is not registered.");

    internal void ApplyPending()
    {
        if (_async != null)
        {
            var op = _async;
            op.Elapsed += _world.Time.RealDeltaTime;
            op.Progress = AsyncLoadSeconds <= 0 ? 0.9f : Math.Min(0.9f, 0.9f * op.Elapsed / AsyncLoadSeconds);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _async = null;
                Apply(op.Scene);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (_pending != null)
        {
            var def = _pending;
            _pending = null;
            _async = null;
            Apply(def);
        }
    }

    private void Apply(SceneDefinition def)
    {
        _world.ClearSceneObjects();
        Active = def;
        LoadCount++;
        BuildingSceneIndex = def.BuildIndex;
        _world.BeginBatch();
        try { def.Build(_world); }
        catch (Exception e) { _world.Log.Exception(e, $"scene '{def.Name}' builder"); }
        finally
        {
            BuildingSceneIndex = -1;
            _world.EndBatch();
        }
        if (CollectGarbageOnLoad)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        }
        _world.Log.Write($"Scene loaded: {def.Name} ({def.BuildIndex})");
        SceneLoaded?.Invoke(def);
    }
}
