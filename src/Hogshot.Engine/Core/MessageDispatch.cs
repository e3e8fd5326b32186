using System.Collections.Concurrent;
using System.Reflection;

namespace Hogshot.Engine;

/// <summary>
/// Named messages: finds a method by name on a component's type, once per type and name, and calls it. A hit sends
/// its messages up every object of a boar, most of whose components answer none of them, so the first send to a
/// type looks up only methods of that name (not every method of the type and its bases), and later sends reuse the
/// answer, a miss included, without allocating.
/// </summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private sealed record Receiver(MethodInvoker Invoker, bool TakesArgument);

    public static bool Send(Component target, string method, object? argument)
    {
        var r = Cache.GetOrAdd((target.GetType(), method), static key => Lookup(key.Item1, key.Item2));
        if (r == null) return false;
        var previous = Component.EnterRunning(target);
        try
        {
            if (r.TakesArgument) r.Invoker.Invoke(target, argument);
            else r.Invoker.Invoke(target);
        }
        catch (Exception e)
        {
            // The invoker passes the receiver's own exception through; like any component hook's, it is logged.
            target.World.Log.Exception(e, $"{target}.{method}");
        }
        finally { Component.LeaveRunning(previous); }
        return true;
    }

    /// <summary>The most derived method of that name taking at most one parameter.</summary>
    private static Receiver? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var member in t.GetMember(name, MemberTypes.Method, Flags))
            {
                var m = (MethodInfo)member;
                int count = m.GetParameters().Length;
                if (count <= 1) return new Receiver(MethodInvoker.Create(m), count == 1);
            }
        }
        return null;
    }
}
