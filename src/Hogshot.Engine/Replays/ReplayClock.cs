namespace Hogshot.Engine.Replays;

/// <summary>
/// The world's UTC clock (<see cref="EngineTime.UtcNow"/>, the one place the game reads the wall clock) as a
/// recording sees it: every reading is written down, and a replay gives the same readings back in order. Only
/// the thread that runs the frames takes part; a reading from another thread could not be put in order, so it is
/// the live clock, unrecorded, and a replay gives it the recorded run's start time.
/// </summary>
public static class ReplayClock
{
    public static void Record(EngineTime time, ReplayWriter writer)
    {
        var live = time.UtcNow;
        int frames = Environment.CurrentManagedThreadId;
        time.UtcNow = () =>
        {
            var now = live();
            if (Environment.CurrentManagedThreadId == frames) writer.Add(new ReplayEvent(ReplayEventKind.ClockReading, L: now.Ticks));
            return now;
        };
    }

    public static void Play(EngineTime time, ReplayPlayer player)
    {
        int frames = Environment.CurrentManagedThreadId;
        var start = new DateTime(player.Recording.Header.StartedUtcTicks, DateTimeKind.Utc);
        time.UtcNow = () => Environment.CurrentManagedThreadId == frames ? player.NextClockReading() : start;
    }
}
