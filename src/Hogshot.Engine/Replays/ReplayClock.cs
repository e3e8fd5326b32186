namespace Hogshot.Engine.Replays;

/// <summary>
/// The world's UTC clock (<see cref="EngineTime.UtcNow"/>, the one place the game reads the wall clock) as a
/// recording sees it: every reading is written down, and a replay gives the same readings back in order.
/// </summary>
public static class ReplayClock
{
    public static void Record(EngineTime time, ReplayWriter writer)
    {
        var live = time.UtcNow;
        time.UtcNow = () =>
        {
            var now = live();
            writer.Add(new ReplayEvent(ReplayEventKind.ClockReading, L: now.Ticks));
            return now;
        };
    }

    public static void Play(EngineTime time, ReplayPlayer player) => time.UtcNow = player.NextClockReading;
}
