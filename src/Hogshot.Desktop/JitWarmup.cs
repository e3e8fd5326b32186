using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hogshot.Desktop;

/// <summary>
/// Compiles the game's own methods ahead of their first call, on a background thread, while the window opens and the
/// level loads. Our code is compiled optimised from its first call (see the csproj), which costs tens of
/// milliseconds for the larger paths; left to the first call, the first shot, the first kill or the first wave
/// change held its frame for 50 to 100 ms. Generic methods are left to the first call (their instantiations are not
/// known here), as are the runtime's and the framework's.
/// </summary>
public static class JitWarmup
{
    /// <summary>Starts the warm-up; returns at once.</summary>
    public static Thread Start()
    {
        var thread = new Thread(() => Compile(GameAssemblies(), CancellationToken.None))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>This executable and the assemblies it references, apart from the framework's.</summary>
    public static List<Assembly> GameAssemblies()
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>();
        var pending = new Stack<Assembly>();
        pending.Push(typeof(JitWarmup).Assembly);
        while (pending.Count > 0)
        {
            var a = pending.Pop();
            if (!seen.Add(a.GetName().Name ?? "") || IsFramework(a.GetName().Name)) continue;
            found.Add(a);
            foreach (var name in a.GetReferencedAssemblies())
            {
                if (seen.Contains(name.Name ?? "") || IsFramework(name.Name)) continue;
                try { pending.Push(Assembly.Load(name)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return found;
    }

    private static bool IsFramework(string? name) => name == null || name.StartsWith("System", StringComparison.Ordinal)
        || name.StartsWith("Microsoft", StringComparison.Ordinal) || name is "netstandard" or "mscorlib";

    /// <summary>Compiles every non-generic method with a body in <paramref name="assemblies"/>; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies, CancellationToken cancel)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int count = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (cancel.IsCancellationRequested) return count;
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); count++; }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidProgramException or NotSupportedException or MissingMethodException) { }
                }
            }
        }
        return count;
    }
}
