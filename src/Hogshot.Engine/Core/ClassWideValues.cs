using System.Reflection;

namespace Hogshot.Engine;

/// <summary>
/// Class-wide (static) values of the game start at their initial values at every app start. The first call records
/// each static field's initial value; every later call puts them back. Fields holding mutable objects (event lists,
/// collections) get a fresh instance from their parameterless constructor, so nothing leaks from one start to the next.
/// </summary>
public static class ClassWideValues
{
    private sealed record Entry(FieldInfo Field, object? Initial, bool Recreate);

    private static readonly Dictionary<Assembly, List<Entry>> Snapshots = new();
    private static readonly object Gate = new();

    public static void Reset(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Snapshots.TryGetValue(assembly, out var entries))
            {
                Snapshots[assembly] = Take(assembly);
                return;
            }
            foreach (var e in entries)
            {
                object? value = e.Initial;
                if (e.Recreate && e.Initial != null) value = Activator.CreateInstance(e.Initial.GetType(), nonPublic: true);
                e.Field.SetValue(null, value);
            }
        }
    }

    private static List<Entry> Take(Assembly assembly)
    {
        var list = new List<Entry>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsEnum || type.IsInterface) continue;
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false) &&
                    !f.Name.Contains("k__BackingField", StringComparison.Ordinal) && !IsEventField(type, f)) continue;
                object? v;
                try { v = f.GetValue(null); } catch { continue; }
                bool recreate = v != null && v is not string && !v.GetType().IsValueType && v is not Delegate &&
                                v.GetType().GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
                list.Add(new Entry(f, v, recreate));
            }
        }
        return list;
    }

    private static bool IsEventField(Type type, FieldInfo f) =>
        type.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
