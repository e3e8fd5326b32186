/*
 * Checks which assemblies the JIT warm-up picks, and that compiling the engine's assembly gets
 * through its methods, or does nothing under a cancelled token.
 */
using Hogshot.Desktop;

namespace Hogshot.Tests.Desktop;

public class JitWarmupTests
{
    [Fact]
    public void GameAssemblies_AreOursAndTheirLibraries_NotTheFramework()
    {
        var names = JitWarmup.GameAssemblies().Select(a => a.GetName().Name!).ToList();
        Assert.Contains("hogshot", names);
        Assert.Contains(typeof(Hogshot.Engine.World).Assembly.GetName().Name!, names);
        Assert.DoesNotContain(names, n => n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Compile_GoesThroughAnAssemblyWithGenericsAndAbstractsWithoutThrowing_AndStopsWhenCancelled()
    {
        var engine = new[] { typeof(Hogshot.Engine.World).Assembly };
        // The floor of 100 catches a Compile that returns normally after skipping nearly
        // everything.
        Assert.True(JitWarmup.Compile(engine, CancellationToken.None) > 100);
        // The token is cancelled before the call, so not even one method may be counted.
        Assert.Equal(0, JitWarmup.Compile(engine, new CancellationToken(canceled: true)));
    }
}
