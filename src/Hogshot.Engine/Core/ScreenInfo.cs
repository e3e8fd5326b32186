namespace Hogshot.Engine;

/// <summary>The size of the game's screen in pixels, set by the host each frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool Fullscreen { get; set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
