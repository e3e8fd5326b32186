/*
 * Supplies the shared helpers of the engine tests: a journalling component, a component that
 * always throws in its frame hook, and a factory for worlds with a fixed default seed.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Tests replace this list in the configure callback; giving several probes the same list, with
    /// different labels, records their hooks in one common order.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";

    private void Add(string what) => Journal.Add($"{Label}.{what}");
    protected internal override void OnCreate() => Add("Create");
    protected internal override void OnStart() => Add("Start");
    protected internal override void OnEnable() => Add("Enable");
    protected internal override void OnDisable() => Add("Disable");
    protected internal override void OnDestroy() => Add("Destroy");
    protected internal override void OnPhysicsStep() => Add("Physics");
    protected internal override void OnFrame() => Add("Frame");
    protected internal override void OnGui() => Add("Gui");
}

internal sealed class Thrower : Component
{
    protected internal override void OnFrame() => throw new InvalidOperationException("boom");
}

internal static class Worlds
{
    public static World New(int seed = 1) => new(seed);
}
