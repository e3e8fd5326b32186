namespace Hogshot.Game.Content;

/// <summary>A 3×5 pixel font for digits, for numbers painted into textures (range marks).</summary>
public static class TinyFont
{
    private static readonly string[] Digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    /// <summary>Draws the digits of <paramref name="text"/> with its top-left at (x, y), each font pixel <paramref name="scale"/> px.</summary>
    public static void Draw(Canvas canvas, string text, float x, float y, float scale, Color color)
    {
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                var bits = Digits[ch - '0'];
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                    {
                        if (bits[row * 3 + col] != '1') continue;
                        float l = x + col * scale, t = y + row * scale;
                        canvas.Shape((px, py) => Canvas.RoundedRectDistance(px, py, l, t, l + scale, t + scale, 0f), color, 0.8f,
                            (int)l - 1, (int)t - 1, (int)(l + scale) + 2, (int)(t + scale) + 2);
                    }
            }
            x += 4 * scale;
        }
    }
}
