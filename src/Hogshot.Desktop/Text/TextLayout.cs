using System.Numerics;
using Hogshot.Engine.Ui;

namespace Hogshot.Desktop.Text;

/// <summary>Measures one line of text at a pixel size.</summary>
public interface ITextMeasure
{
    Vector2 Measure(ReadOnlySpan<char> text, int size, bool bold);
}

/// <summary>Places text in a rectangle: explicit line breaks, optional word wrap, the nine anchors. Allocation-free.</summary>
public static class TextLayout
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Calls <paramref name="draw"/> for each line with its text and top-left position.</summary>
    public static void Layout<TState>(ITextMeasure fonts, ReadOnlySpan<char> text, Rect rect, int size, bool bold, bool wrap,
        TextAnchor anchor, ref TState state, LineAction<TState> draw)
    {
        int lines = CountLines(fonts, text, rect.Width, size, bold, wrap);
        float lineHeight = size * LineHeight;
        float block = lines * lineHeight;
        int row = (int)anchor / 3, column = (int)anchor % 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block) * 0.5f, _ => rect.YMax - block };
        // Glyph boxes sit a little below the line's top; centre the first line's box in its line.
        y += (lineHeight - size) * 0.5f;
        int start = 0;
        while (start <= text.Length)
        {
            int end = NextBreak(fonts, text, start, rect.Width, size, bold, wrap, out int next);
            var line = text[start..end];
            float width = fonts.Measure(line, size, bold).X;
            float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) * 0.5f, _ => rect.XMax - width };
            draw(ref state, line, new Vector2(x, y));
            y += lineHeight;
            if (next >= text.Length) break;
            start = next;
        }
    }

    /// <summary>The box the laid-out lines cover inside <paramref name="rect"/>: the union of each line's width and height.</summary>
    public static Rect Bounds(ITextMeasure fonts, ReadOnlySpan<char> text, Rect rect, int size, bool bold, bool wrap, TextAnchor anchor)
    {
        var box = new BoundsState(fonts, size, bold);
        Layout(fonts, text, rect, size, bold, wrap, anchor, ref box, Grow);
        return box.Any ? Rect.MinMax(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y) : new Rect(rect.X, rect.Y, 0, 0);
    }

    private struct BoundsState(ITextMeasure fonts, int size, bool bold)
    {
        public readonly ITextMeasure Fonts = fonts;
        public readonly int Size = size;
        public readonly bool Bold = bold;
        public Vector2 Min = new(float.MaxValue), Max = new(float.MinValue);
        public bool Any;
    }

    private static readonly LineAction<BoundsState> Grow = static (ref BoundsState s, ReadOnlySpan<char> line, Vector2 at) =>
    {
        float width = s.Fonts.Measure(line, s.Size, s.Bold).X;
        if (width <= 0) return;
        s.Min = Vector2.Min(s.Min, at);
        s.Max = Vector2.Max(s.Max, at + new Vector2(width, s.Size));
        s.Any = true;
    };

    public delegate void LineAction<TState>(ref TState state, ReadOnlySpan<char> line, Vector2 position);

    public static int CountLines(ITextMeasure fonts, ReadOnlySpan<char> text, float width, int size, bool bold, bool wrap)
    {
        int count = 0, start = 0;
        while (true)
        {
            NextBreak(fonts, text, start, width, size, bold, wrap, out int next);
            count++;
            if (next >= text.Length) return count;
            start = next;
        }
    }

    /// <summary>End of the line starting at <paramref name="start"/>, and where the next one starts.</summary>
    private static int NextBreak(ITextMeasure fonts, ReadOnlySpan<char> text, int start, float width, int size, bool bold, bool wrap, out int next)
    {
        int newline = text[start..].IndexOf('\n');
        int hardEnd = newline < 0 ? text.Length : start + newline;
        if (!wrap || width <= 0 || fonts.Measure(text[start..hardEnd], size, bold).X <= width)
        {
            next = newline < 0 ? text.Length : hardEnd + 1;
            return hardEnd;
        }
        // Longest run of whole words that fits; a single word too long for the line is cut where it overflows.
        int lastSpace = -1;
        for (int i = start; i < hardEnd; i++)
        {
            if (text[i] == ' ') lastSpace = i;
            if (fonts.Measure(text[start..(i + 1)], size, bold).X > width)
            {
                if (lastSpace > start) { next = lastSpace + 1; return lastSpace; }
                int cut = Math.Max(start + 1, i);
                next = cut;
                return cut;
            }
        }
        next = newline < 0 ? text.Length : hardEnd + 1;
        return hardEnd;
    }
}
