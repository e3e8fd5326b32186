/*
 * Reflects over a component type to turn its overridden hooks into a set of flags, cached so later
 * queries skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hogshot.Engine;

[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Gui = 4,
    AppPause = 8,
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class HookMask
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        // Flags add up: overriding OnFrame and OnGui gives 1 | 4 = 5.
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) h |= Hooks.PhysicsStep;
        if (Overrides(t, nameof(Component.OnGui))) h |= Hooks.Gui;
        if (Overrides(t, nameof(Component.OnAppPause))) h |= Hooks.AppPause;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        // The parameter types must match the hook's signature, or the lookup finds null and the
        // hook counts as not overridden.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            name == nameof(Component.OnAppPause) ? new[] { typeof(bool) } : Type.EmptyTypes, null);
        // An override inherited from an intermediate base counts too, as DeclaringType is then
        // that base.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
