/*
 * Guards the project's layering in two ways. The first test joins the references recorded in the
 * build's deps.json with those in the compiled assembly and compares them with a list of forbidden
 * names. The second walks the engine's types by reflection: Signature lists the types each member
 * uses, and UsesJitter looks inside arrays and generics for Jitter2. A failure lists the offending
 * names.
 */
using System.Reflection;
using System.Text.Json;

namespace Hogshot.Tests.Architecture;

/// <summary>
/// The layers as the compiler and the build see them: arrows point down only, Raylib-cs stays in the desktop
/// project and Jitter2 inside the engine.
/// </summary>
public class LayerReferenceTests
{
    /// <summary>
    /// These must equal the assembly names exactly, as they are used both to load assemblies and to
    /// match entries in deps.json.
    /// </summary>
    private const string Engine = "Hogshot.Engine", Game = "Hogshot.Game", Services = "Hogshot.Services";
    private const string Desktop = "hogshot", Raylib = "Raylib-cs", Jitter = "Jitter2";

    /// <summary>
    /// Each row names what one assembly must not reference. Jitter2 is missing from the engine's
    /// row and Raylib-cs from the desktop's, because those are their permitted homes.
    /// </summary>
    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { Engine, new[] { Game, Services, Desktop, Raylib } },
        { Game, new[] { Services, Desktop, Raylib, Jitter } },
        { Services, new[] { Desktop, Raylib, Jitter } },
        { Desktop, new[] { Jitter } },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void Assembly_ReferencesOnlyTheLayersBelow_NeitherInItsProjectNorInItsCode(string assembly, string[] forbidden)
    {
        var references = DeclaredReferences(assembly);
        // The compiler leaves out references that no code uses, so the assembly alone would miss
        // one that is only declared in the project. The union covers both.
        references.UnionWith(Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!));

        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void EngineTypes_UseJitterOnlyInsidePhysics_AndNeverInAVisibleMember()
    {
        var exposed = new List<string>();
        foreach (var type in Assembly.Load(Engine).GetTypes())
        {
            // Outside Physics nothing may touch Jitter2 at all; inside, only what callers cannot see.
            bool inPhysics = type.Namespace?.StartsWith(Engine + ".Physics", StringComparison.Ordinal) == true;
            bool visible = type.IsVisible;
            // Hidden types inside Physics may use Jitter2 freely. Visible ones go on, but only
            // with the members that callers can see.
            if (inPhysics && !visible) continue;
            foreach (var (member, used) in Signature(type, onlyVisible: inPhysics))
                if (UsesJitter(used)) exposed.Add($"{type.FullName}.{member}: {used}");
        }

        Assert.Empty(exposed);
    }

    /// <summary>The project and package references the build recorded for an assembly.</summary>
    private static HashSet<string> DeclaredReferences(string assembly)
    {
        var deps = Path.Combine(AppContext.BaseDirectory, "Hogshot.Tests.deps.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(deps));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var target in doc.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
            {
                // Library keys have the form name/version, so the part before the slash is the
                // assembly name.
                if (library.Name.Split('/')[0] != assembly) continue;
                // A library without dependencies has no such property, which is normal and adds
                // nothing.
                if (!library.Value.TryGetProperty("dependencies", out var dependencies)) continue;
                foreach (var d in dependencies.EnumerateObject()) names.Add(d.Name);
            }
        return names;
    }

    /// <summary>
    /// Yields every type named in a type's base, interfaces, fields, methods and constructors.
    /// Properties and events are covered through their accessor methods and backing fields.
    /// </summary>
    private static IEnumerable<(string Member, Type Used)> Signature(Type type, bool onlyVisible)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null) yield return ("(base)", type.BaseType);
        foreach (var i in type.GetInterfaces()) yield return ("(interface)", i);
        // IsFamily is protected and IsFamilyOrAssembly is protected internal; both can be reached
        // by a subclass in another assembly, so they count as visible.
        foreach (var f in type.GetFields(all))
            if (!onlyVisible || f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly) yield return (f.Name, f.FieldType);
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (onlyVisible && !(m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly)) continue;
            // Constructors have no return type, so they give only their parameters.
            if (m is MethodInfo mi) yield return (m.Name, mi.ReturnType);
            foreach (var p in m.GetParameters()) yield return (m.Name, p.ParameterType);
        }
    }

    private static bool UsesJitter(Type t)
    {
        // Arrays, by-ref parameters and pointers are unwrapped first, one level per call, so a ref
        // to an array of a Jitter2 type is still found.
        if (t.HasElementType) return UsesJitter(t.GetElementType()!);
        if (t.Assembly.GetName().Name == Jitter) return true;
        // Recursion finds a Jitter2 type nested in other generics, such as a list inside a
        // dictionary. An open definition is skipped, since its arguments are only type parameters.
        return t.IsGenericType && !t.IsGenericTypeDefinition && t.GetGenericArguments().Any(UsesJitter);
    }
}
