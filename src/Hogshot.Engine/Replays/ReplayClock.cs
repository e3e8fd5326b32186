namespace Hogshot.Engine.Replays;

/// <summary>
/// The world's UTC clock (<see cref="EngineTime.UtcNow"/>, the one place the game reads the wall clock) as a
/// recording sees it: every reading is written down, and a replay gives the same readings back in order. Only
/// the world's frames thread takes part (<see cref="World.FramesThread"/>: the thread that builds the world, then
/// the one that runs its frames); a reading from another thread could not be put in order, so it is the live
/// clock, unrecorded, and a replay gives it the recorded run's start time.
/// </summary>
public static class ReplayClock
{
    public static void Record(World world, ReplayWriter writer)
    {
        var time = world.Time;
        var live = time.UtcNow;
        time.UtcNow = () =>
        {
            var now = live();
            if (Environment.CurrentManagedThreadId == world.FramesThread) writer.Add(new ReplayEvent(ReplayEventKind.ClockReading, L: now.Ticks));
            return now;
        };
    }

    public static void Play(World world, ReplayPlayer player)
    {
        var start = new DateTime(player.Recording.Header.StartedUtcTicks, DateTimeKind.Utc);
        world.Time.UtcNow = () => Environment.CurrentManagedThreadId == world.FramesThread ? player.NextClockReading() : start;
    }
}
