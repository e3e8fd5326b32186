using System.Collections.Concurrent;
using System.Reflection;

namespace Hogshot.Engine;

/// <summary>Named messages: finds a method by name on a component's type (cached per type and name) and calls it.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Send(Component target, string method, object? argument)
    {
        var m = Cache.GetOrAdd((target.GetType(), method), static key => Lookup(key.Item1, key.Item2));
        if (m == null) return false;
        var ps = m.GetParameters();
        var previous = Component.EnterRunning(target);
        try
        {
            if (ps.Length == 0) m.Invoke(target, null);
            else m.Invoke(target, new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            target.World.Log.Exception(e.InnerException, $"{target}.{method}");
        }
        finally { Component.LeaveRunning(previous); }
        return true;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
