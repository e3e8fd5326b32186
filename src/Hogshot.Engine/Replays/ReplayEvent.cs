namespace Hogshot.Engine.Replays;

/// <summary>What one thing from outside the game was, in a recorded frame.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A key went down (A: the key).</summary>
    KeyDown = 1,
    KeyUp = 2,
    /// <summary>A mouse button went down (A: the button).</summary>
    MouseDown = 3,
    MouseUp = 4,
    /// <summary>The mouse is at (X, Y), screen pixels, origin bottom-left.</summary>
    MousePosition = 5,
    /// <summary>The mouse moved by (X, Y) this frame.</summary>
    MouseDelta = 6,
    /// <summary>The wheel turned X notches this frame.</summary>
    Scroll = 7,
    /// <summary>The fingers down changed: the next A events of kind <see cref="Touch"/> are all of them.</summary>
    TouchSet = 8,
    /// <summary>Finger A is at (X, Y); B is 1 when the system cancelled it.</summary>
    Touch = 9,
    /// <summary>The window gained (A = 1) or lost (A = 0) the focus.</summary>
    Focus = 10,
    /// <summary>The window was minimised (A = 1) or restored (A = 0).</summary>
    Minimised = 11,
    /// <summary>The window is now A × B pixels, full screen when L is 1 (0 × 0: the host leaves the screen as it is).</summary>
    Size = 12,
    /// <summary>The game read the UTC clock and got L (ticks).</summary>
    ClockReading = 13,
    /// <summary>Echo request number A got its reply, B milliseconds.</summary>
    ProbeReply = 14,
    /// <summary>An outside service decided L on channel A (see <see cref="ReplayChannels"/>).</summary>
    Decision = 15,
    /// <summary>A player other than the input devices (the autopilot) pressed the on-screen button named Text.</summary>
    ButtonPress = 16,
    /// <summary>A gamepad button went down (A: the button).</summary>
    PadDown = 17,
    PadUp = 18,
    /// <summary>Gamepad axis A is at X.</summary>
    PadAxis = 19,
    /// <summary>A gamepad was plugged in (A = 1) or taken away (A = 0).</summary>
    PadConnected = 20,
}

/// <summary>
/// One thing from outside the game that a frame consumed. A small union: each kind uses only the fields its
/// summary names, and only those are written to the file.
/// </summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, int A = 0, int B = 0, float X = 0, float Y = 0, long L = 0, string? Text = null)
{
    public override string ToString() => Kind switch
    {
        ReplayEventKind.MousePosition or ReplayEventKind.MouseDelta => $"{Kind} ({X}, {Y})",
        ReplayEventKind.Scroll => $"{Kind} {X}",
        ReplayEventKind.PadAxis => $"{Kind} {A} {X}",
        ReplayEventKind.Touch => $"{Kind} {A} ({X}, {Y}){(B != 0 ? " cancelled" : "")}",
        ReplayEventKind.Size => $"{Kind} {A}x{B}",
        ReplayEventKind.ClockReading => $"{Kind} {new DateTime(L, DateTimeKind.Utc):O}",
        ReplayEventKind.Decision => $"{Kind} {A}={L}",
        ReplayEventKind.ButtonPress => $"{Kind} {Text}",
        _ => $"{Kind} {A} {B}",
    };
}

/// <summary>The channels of <see cref="ReplayEventKind.Decision"/> events.</summary>
public static class ReplayChannels
{
    /// <summary>A player closed the full-screen ad on screen (L unused).</summary>
    public const int AdClosedByPlayer = 1;
}
