using Hogshot.Desktop.Platform;

namespace Hogshot.Tests.Desktop;

/// <summary>What frames see of a button looked at several times between them.</summary>
public class PressLatchTests
{
    // Each step is one look at the device ('D' down, 'U' up, 'P' a press event) or a frame start ('|').
    // Each frame reads "held,pressed" as H/h and P/p.
    [Theory]
    [InlineData("DU|", "HP")]             // pressed and released between two frames: one frame held, then up
    [InlineData("DU||", "HP hp")]
    [InlineData("D||U|", "HP Hp hp")]     // held across frames: pressed once
    [InlineData("DUD|", "HP")]
    [InlineData("D|UD|", "HP HP")]        // released and pressed again between frames: a new press
    [InlineData("PU|", "HP")]             // a press known only from the event queue
    [InlineData("U|", "hp")]
    [InlineData("D|D|", "HP Hp")]
    public void Frames_SeeEveryPressMadeBetweenThem(string looks, string expected)
    {
        var latch = new PressLatch(1);
        var frames = new List<string>();
        foreach (char c in looks)
        {
            switch (c)
            {
                case 'D': latch.Observe(0, true); break;
                case 'U': latch.Observe(0, false); break;
                case 'P': latch.NotePress(0); break;
                case '|':
                    latch.BeginFrame();
                    frames.Add((latch.IsHeld(0) ? "H" : "h") + (latch.WasPressed(0) ? "P" : "p"));
                    break;
            }
        }
        Assert.Equal(expected, string.Join(" ", frames));
    }

    [Fact]
    public void Buttons_OutsideTheLatch_AreIgnoredAndReadUp()
    {
        var latch = new PressLatch(2);
        latch.Observe(5, true);
        latch.NotePress(-1);
        latch.BeginFrame();
        Assert.False(latch.IsHeld(5));
        Assert.False(latch.WasPressed(-1));
    }
}

/// <summary>The symbol lookup the mouse-button hook relies on.</summary>
public class ElfSymbolsTests
{
    [Fact]
    public void Find_InTheBundledLinuxRaylib_GivesTheWindowCallbackSetterAndTheAnchor()
    {
        if (!OperatingSystem.IsLinux()) return; // the package ships that native file for Linux
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(path), path);
        var found = ElfSymbols.Find(path, new[] { "glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction" });
        Assert.True(found["glfwSetMouseButtonCallback"] > 0);
        Assert.True(found["InitWindow"] > 0);
        Assert.False(found.ContainsKey("NoSuchFunction"));
    }

    [Fact]
    public void Find_InAFileThatIsNotElf_GivesNothing()
    {
        var dir = Directory.CreateTempSubdirectory("hogshot-elf-");
        try
        {
            var path = Path.Combine(dir.FullName, "not-elf.so");
            File.WriteAllBytes(path, new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, 0, 0 });
            Assert.Empty(ElfSymbols.Find(path, new[] { "InitWindow" }));
            Assert.Empty(ElfSymbols.Find(Path.Combine(dir.FullName, "missing.so"), new[] { "InitWindow" }));
        }
        finally { dir.Delete(recursive: true); }
    }
}
