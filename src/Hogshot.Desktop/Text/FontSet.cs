using System.Numerics;
using Hogshot.Engine.Ui;
using Raylib_cs;

namespace Hogshot.Desktop.Text;

/// <summary>
/// The bundled TTF font, rasterised at each pixel size the GUI asks for (regular and bold), with the Latin-1 glyphs
/// (32–126 and 160–255). Text is drawn glyph by glyph from the cached atlases, so drawing allocates nothing.
/// </summary>
public sealed class FontSet : ITextMeasure, IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    private const int MinSize = 6, MaxSize = 160;

    private readonly string _regularPath, _boldPath;
    private readonly Dictionary<int, Font> _fonts = new();
    private static readonly int[] Codepoints = Latin1();

    public FontSet(string assetsFolder)
    {
        _regularPath = Path.Combine(assetsFolder, "Fonts", RegularFile);
        _boldPath = Path.Combine(assetsFolder, "Fonts", BoldFile);
        Available = File.Exists(_regularPath);
    }

    /// <summary>False when the font file is missing; raylib's built-in font is used then.</summary>
    public bool Available { get; }

    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The Latin-1 printable codepoints.</summary>
    public static int[] Latin1()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        return list.ToArray();
    }

    public Font Get(int size, bool bold)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        int key = size * 2 + (bold ? 1 : 0);
        if (_fonts.TryGetValue(key, out var f)) return f;
        if (!Available) { f = Raylib.GetFontDefault(); _fonts[key] = f; return f; }
        var path = bold && File.Exists(_boldPath) ? _boldPath : _regularPath;
        f = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
        DropGlyphImages(f);
        _fonts[key] = f;
        return f;
    }

    /// <summary>
    /// Frees the CPU picture of every glyph: the loader keeps them beside the atlas it uploaded, and drawing reads only
    /// the atlas, the glyph rectangles and the advances. At a title's size they came to megabytes.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        if (font.Glyphs == null) return;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Width and height of one line of text.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, int size, bool bold)
    {
        var font = Get(size, bold);
        float scale = (float)size / font.BaseSize;
        float w = 0;
        foreach (char ch in text) w += Advance(font, ch) * scale;
        return new Vector2(w, size);
    }

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, int size, bool bold, Raylib_cs.Color tint)
    {
        var font = Get(size, bold);
        float scale = (float)size / font.BaseSize;
        float x = position.X;
        foreach (char ch in text)
        {
            int cp = Map(ch);
            if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(position.Y)), size, tint);
            x += Advance(font, ch) * scale;
        }
    }

    /// <summary>Lays text out in <paramref name="rect"/> (breaks, wrap, anchor) and draws it; allocation-free.</summary>
    public void DrawBlock(ReadOnlySpan<char> text, Rect rect, int size, bool bold, bool wrap, TextAnchor anchor, Raylib_cs.Color tint)
    {
        var state = new LineState(this, size, bold, tint);
        TextLayout.Layout(this, text, rect, size, bold, wrap, anchor, ref state, DrawLine);
    }

    private readonly struct LineState(FontSet fonts, int size, bool bold, Raylib_cs.Color color)
    {
        public readonly FontSet Fonts = fonts;
        public readonly int Size = size;
        public readonly bool Bold = bold;
        public readonly Raylib_cs.Color Color = color;
    }

    private static readonly TextLayout.LineAction<LineState> DrawLine =
        static (ref LineState s, ReadOnlySpan<char> line, Vector2 at) => s.Fonts.Draw(line, at, s.Size, s.Bold, s.Color);

    private static int Map(char ch) => ch is >= (char)32 and <= (char)126 or >= (char)160 and <= (char)255 ? ch : '?';

    private static unsafe float Advance(Font font, char ch)
    {
        int index = Raylib.GetGlyphIndex(font, Map(ch));
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) if (Available) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
