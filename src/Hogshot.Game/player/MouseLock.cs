namespace Hogshot.Game.Player;

/// <summary>
/// The cursor state of desktop play: locked and hidden while aiming, shown and free for menus and pauses.
/// <see cref="Input"/> is the input model the flag is applied to (the running world's).
/// </summary>
public static class MouseLock
{
    public static bool mouseLocked;

    public static InputState? Input;

    public static bool MouseLocked
    {
        get => mouseLocked;
        set
        {
            mouseLocked = value;
            if (Input == null) return;
            Input.CursorLocked = value;
            Input.CursorVisible = !value;
        }
    }
}
