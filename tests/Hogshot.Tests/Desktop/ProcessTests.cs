/*
 * Starts hogshot.dll in a child process through the dotnet host and judges it by exit code, output
 * streams and the files it leaves. Run does the launching for each test and blocks until the child
 * ends, while the tests choose the environment and arguments. Each launch gets a data folder with
 * a fresh GUID in its name, so runs can overlap without sharing logs or reports.
 */
using System.Diagnostics;

namespace Hogshot.Tests.Desktop;

/// <summary>The executable as a user starts it.</summary>
public class ProcessTests
{
    /// <summary>
    /// The child inherits this process's environment with env laid over it; a null value removes
    /// the variable, which differs from setting it empty.
    /// </summary>
    private static (int Code, string Out, string Err) Run(IDictionary<string, string?> env, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "hogshot.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env) { if (v == null) info.Environment.Remove(k); else info.Environment[k] = v; }
        using var p = Process.Start(info)!;
        // Both pipes are drained while the child runs. Waiting first could hang, because a child
        // that fills a pipe's buffer blocks until someone reads it.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // After 60 seconds the whole process tree is killed, so a hung run fails the test without
        // leaving children behind.
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("hogshot did not exit"); }
        return (p.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Start_WithoutADisplay_SaysSoInOneLineAndExitsNonZero()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "hogshot-nodisplay-" + Guid.NewGuid().ToString("N"));
        // Both variables have to go, since the machine running the tests may have either one set.
        var (code, _, err) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "1", "--data-dir", dir, "--probe-address", "127.0.0.1");
        Assert.NotEqual(0, code);
        // Single also rejects a stack trace or a second message after the expected line.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void Start_Headless_RunsAndReports()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hogshot-headless-" + Guid.NewGuid().ToString("N"));
        var report = Path.Combine(dir, "r.json");
        var (code, output, err) = Run(new Dictionary<string, string?>(),
            "--headless", "--scene", "99", "--frames", "20", "--data-dir", dir, "--report", report, "--probe-address", "127.0.0.1");
        // Passing err as the message puts the child's own error text into the test failure.
        Assert.True(code == 0, err);
        Assert.Contains("Run finished: 20 frames", output);
        Assert.True(File.Exists(report));
        Assert.True(File.Exists(Path.Combine(dir, "hogshot.log")));
        Directory.Delete(dir, true);
    }

    [Fact]
    public async Task Headless_TwoProcesses_SameSeedSameStateHash_OtherSeedAnother()
    {
        // Run blocks, so Task.Run lets the three processes go side by side.
        static Task<string> StateHash(int seed) => Task.Run(() =>
        {
            var dir = Path.Combine(Path.GetTempPath(), "hogshot-hash-" + Guid.NewGuid().ToString("N"));
            var report = Path.Combine(dir, "r.json");
            try
            {
                var (code, _, err) = Run(new Dictionary<string, string?>(), "--headless", "--scene", "0", "--autoplay", "40",
                    "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir,
                    "--report", report, "--probe-address", "127.0.0.1");
                Assert.True(code == 0, err);
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
                Assert.True(doc.RootElement.GetProperty("shots").GetDouble() > 0); // the run got as far as hunting
                return doc.RootElement.GetProperty("stateHash").GetString()!;
            }
            finally { Directory.Delete(dir, true); }
        });

        // Two runs share seed 2 and must agree; seed 3 must differ, which a hash that ignored the
        // game's state would not manage.
        var hashes = await Task.WhenAll(StateHash(2), StateHash(2), StateHash(3));
        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.Equal(hashes[0], hashes[1]);
        Assert.NotEqual(hashes[0], hashes[2]);
    }
}
