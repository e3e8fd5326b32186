namespace Hogshot.Game.Weapon;

/// <summary>Draws a texture at its own pixel size in the middle of the screen.</summary>
public static class CrosshairDrawing
{
    /// <summary>The crosshair's tint: white, slightly see-through.</summary>
    public static readonly Color Tint = new(1, 1, 1, 0.8f);

    public static void DrawCentred(World world, Texture texture, Color tint)
    {
        var gui = world.Gui;
        var screen = world.Screen;
        gui.Color = tint;
        gui.DrawTexture(new Rect(screen.Width * 0.5f - texture.Width * 0.5f, screen.Height * 0.5f - texture.Height * 0.5f,
            texture.Width, texture.Height), texture);
        gui.Color = Color.White;
    }
}
