namespace Hogshot.Engine;

public enum WaitKind { NextFrame, GameSeconds, RealSeconds, Until, Sequence, EndOfFrame, NextPhysicsStep }

/// <summary>What a timed sequence waits for between its steps.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds;
    public readonly Func<bool>? Condition;
    public readonly SequenceHandle Other;

    private Wait(WaitKind kind, float seconds, Func<bool>? condition = null, SequenceHandle other = default)
    {
        Kind = kind; Seconds = seconds; Condition = condition; Other = other;
    }

    /// <summary>Waits this many seconds of game time (never ends while the time scale is 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    /// <summary>Waits this many seconds of real time.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
    public static Wait While(Func<bool> condition) => new(WaitKind.Until, 0, () => !condition());
    public static Wait For(SequenceHandle other) => new(WaitKind.Sequence, 0, null, other);
}
