using Hogshot.Game.Player;

namespace Hogshot.Game.Ui;

/// <summary>
/// Frees the mouse cursor for screens that need clicks. It goes through the desktop controls' own cursor flag, so
/// their idea of "locked" never drifts from the window's; they lock it again when play goes on.
/// </summary>
public static class ScreenCursor
{
    public static void Free(World world)
    {
        if (MouseLock.Input == world.Input) MouseLock.MouseLocked = false;
        var input = world.Input;
        input.CursorLocked = false;
        input.CursorVisible = true;
    }
}
