/*
 * Exercises the engine log in two ways: how an exception is flattened into one error line, and
 * whether reads hold up while another thread writes. The two private helpers build a nested
 * exception with a real stack trace, which the first test looks for in the text.
 */
namespace Hogshot.Tests.Engine.Core;

public class EngineLogTests
{
    [Fact]
    public void Exception_WritesOneErrorLineWithTheStackTraceAndTheInnerException()
    {
        var log = new Hogshot.Engine.EngineLog();
        try { Fail(); }
        catch (InvalidOperationException e) { log.Exception(e, "test hook"); }

        var line = Assert.Single(log.Lines);
        Assert.Equal(1, log.ErrorCount);
        Assert.StartsWith("Exception in test hook: InvalidOperationException: outer", line.Text, StringComparison.Ordinal);
        Assert.Contains("| inner FormatException: inner", line.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(Fail), line.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(Throw), line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public async Task Readers_WhileAnotherThreadWrites_NeverSeeTheListChanging()
    {
        var log = new Hogshot.Engine.EngineLog { Capacity = 64 };
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() => { while (!stop.IsCancellationRequested) log.Write("line"); });
        try
        {
            for (int i = 0; i < 2000; i++)
            {
                // Enumerating a list that another thread changes would normally throw, so
                // finishing the loop is itself part of the check.
                foreach (var l in log.Lines) Assert.Equal("line", l.Text);
                log.Contains("none");
                log.Count("line");
            }
        }
        finally
        {
            // Cancelling must come before the await, as the writer loops until then; the finally
            // block ends it even when an assertion fails.
            stop.Cancel();
            await writer;
        }
    }

    private static void Fail()
    {
        try { Throw(); }
        catch (FormatException e) { throw new InvalidOperationException("outer", e); }
    }

    private static void Throw() => throw new FormatException("inner");
}
