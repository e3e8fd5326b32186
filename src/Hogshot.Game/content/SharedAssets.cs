using System.Collections.Concurrent;

namespace Hogshot.Game.Content;

/// <summary>
/// Generated assets that never change once made (layouts, meshes, clips, sounds, textures), kept for the life of
/// the process and keyed by name and seed: every world of a process (a test run, a restart of the level) reuses
/// them instead of synthesizing again. Thread-safe; each asset is built once.
/// </summary>
internal static class SharedAssets
{
    private static readonly ConcurrentDictionary<(string, int), Lazy<object>> Cache = new();

    public static T Get<T>(string name, int seed, Func<T> build) where T : class =>
        // Looked up first: a hit, the usual case, makes no closure or factory (they live in the miss's own method,
        // as a closure over a parameter is made on entry to the method that holds it).
        Cache.TryGetValue((name, seed), out var made) ? (T)made.Value : Add(name, seed, build);

    /// <summary>The same, for a build that takes the seed: a caller keyed by a number it works out makes no closure over it.</summary>
    public static T Get<T>(string name, int seed, Func<int, T> build) where T : class =>
        Cache.TryGetValue((name, seed), out var made) ? (T)made.Value : Add(name, seed, build);

    private static T Add<T>(string name, int seed, Func<int, T> build) where T : class => Add(name, seed, () => build(seed));

    private static T Add<T>(string name, int seed, Func<T> build) where T : class =>
        (T)Cache.GetOrAdd((name, seed), _ => new Lazy<object>(() => build(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
