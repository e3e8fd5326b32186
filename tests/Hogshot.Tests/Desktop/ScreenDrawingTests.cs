using System.Numerics;
using Hogshot.Desktop.Platform;
using Hogshot.Desktop.Text;
using Hogshot.Engine.Ui;
using Hogshot.Desktop.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>Text placement, GUI draw order and sample conversion: the parts of screen output that need no window.</summary>
public class ScreenDrawingTests
{
    /// <summary>Every character is half the font size wide.</summary>
    private sealed class FixedWidth : ITextMeasure
    {
        public Vector2 Measure(ReadOnlySpan<char> text, int size, bool bold) => new(text.Length * size * 0.5f, size);
    }

    private static List<(string Text, Vector2 At)> Lines(string text, Rect rect, TextAnchor anchor, bool wrap, int size = 10)
    {
        var lines = new List<(string, Vector2)>();
        // The list travels as the ref state argument, which lets the callback be static and
        // capture nothing.
        TextLayout.Layout(new FixedWidth(), text.AsSpan(), rect, size, false, wrap, anchor, ref lines,
            static (ref List<(string, Vector2)> l, ReadOnlySpan<char> line, Vector2 at) => l.Add((line.ToString(), at)));
        return lines;
    }

    [Fact]
    public void Layout_WordWrap_BreaksAtSpacesWithinTheWidth()
    {
        // Ten characters fit in 50: "the quick" takes 45, while adding " brown" would need 75.
        var lines = Lines("the quick brown fox", new Rect(0, 0, 50, 100), TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(new[] { "the quick", "brown fox" }, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.True(l.Text.Length * 5 <= 50));
    }

    [Fact]
    public void Layout_WordLongerThanTheLine_IsCutRatherThanLost()
    {
        // Only five characters fit in 25, and there is no space to break at, so the word itself is
        // split.
        var lines = Lines("abcdefghijkl", new Rect(0, 0, 25, 100), TextAnchor.UpperLeft, wrap: true);
        Assert.Equal("abcdefghijkl", string.Concat(lines.Select(l => l.Text)));
        Assert.All(lines, l => Assert.True(l.Text.Length <= 5));
    }

    [Fact]
    public void Layout_WithoutWrap_KeepsOneLinePerNewline()
    {
        var lines = Lines("one line that is long\nsecond", new Rect(0, 0, 20, 100), TextAnchor.UpperLeft, wrap: false);
        Assert.Equal(new[] { "one line that is long", "second" }, lines.Select(l => l.Text));
    }

    /// <summary>
    /// The block is 30 by 10, so x is 0, (100 - 30) / 2 = 35 or 100 - 30 = 70. The upper and lower
    /// anchors stay one unit inside the edge (1 and 100 - 10 - 1 = 89); the middle one does not
    /// shift.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 45f)]
    [InlineData(TextAnchor.LowerRight, 70f, 89f)]
    public void Layout_Anchor_PlacesTheBlockInTheRectangle(TextAnchor anchor, float x, float y)
    {
        var line = Assert.Single(Lines("abcdef", new Rect(0, 0, 100, 100), anchor, wrap: false));
        Assert.Equal(x, line.At.X, 3);
        Assert.Equal(y, line.At.Y, 3);
    }

    [Fact]
    public void GuiDrawOrder_HigherDepthFirst_CallOrderAmongEquals()
    {
        var commands = new List<GuiCommand>
        {
            new(GuiCommandKind.Label, default, "a", null) { Depth = 0 },
            new(GuiCommandKind.Label, default, "b", null) { Depth = 5 },
            new(GuiCommandKind.Label, default, "c", null) { Depth = 0 },
            new(GuiCommandKind.Label, default, "d", null) { Depth = -2 },
            new(GuiCommandKind.Label, default, "e", null) { Depth = 5 },
        };
        var order = new int[commands.Count];
        // Fills the array with indices into commands and leaves the list itself in call order.
        GuiDrawer.DrawOrder(commands, order);
        Assert.Equal("beacd", string.Concat(order.Select(i => commands[i].Text)));
    }

    /// <summary>
    /// Full scale is symmetric, so -1 gives -32767 and not -32768. Finite samples out of range are
    /// clamped, but NaN and infinity become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void ToPcm16_ClampsAndSilencesBadSamples(float sample, short expected) =>
        Assert.Equal(expected, RaylibAudioOutput.ToPcm16(sample));
}
