namespace Hogshot.Game.Ui;

/// <summary>
/// Which first-run tips the player has already seen, as the host keeps them (the desktop in its own settings
/// file). Without one in the world's services every level start shows its tip again and remembers nothing.
/// </summary>
public sealed class FirstRunTips(bool keysSeen, Action? keysSeenChanged = null)
{
    public bool KeysSeen { get; private set; } = keysSeen;

    /// <summary>The keys tip has been shown in full once: later level starts skip it.</summary>
    public void MarkKeysSeen()
    {
        if (KeysSeen) return;
        KeysSeen = true;
        keysSeenChanged?.Invoke();
    }
}
