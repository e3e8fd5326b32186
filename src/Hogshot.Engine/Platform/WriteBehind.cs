namespace Hogshot.Engine.Platform;

/// <summary>
/// Whole-file saves handed to one background writer, so a save made in play (a kill's records, a changed setting)
/// costs the main thread no wait for the disk. Each file is replaced as <see cref="AtomicFile"/> does; a file saved
/// again before its write starts is written once, with the newest text. <see cref="Settle"/> waits for what is
/// pending on one file, so this process always reads back what it saved last; <see cref="Drain"/> waits for
/// everything (at exit).
/// </summary>
public static class WriteBehind
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Job> Pending = new(StringComparer.Ordinal);
    private static string? _writing;
    private static bool _running;

    private readonly record struct Job(string Text, Action<Exception> Failed);

    /// <summary>Queues <paramref name="text"/> as the file's new content; <paramref name="failed"/> hears of a write that did not happen (on the writer's thread).</summary>
    public static void Write(string path, string text, Action<Exception> failed)
    {
        string full = Path.GetFullPath(path);
        lock (Gate)
        {
            Pending[full] = new Job(text, failed);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);
    }

    /// <summary>Returns once no write to <paramref name="path"/> is queued or under way.</summary>
    public static void Settle(string path)
    {
        string full = Path.GetFullPath(path);
        lock (Gate)
            while (_writing == full || Pending.ContainsKey(full)) Monitor.Wait(Gate);
    }

    /// <summary>Returns once every queued write is done.</summary>
    public static void Drain()
    {
        lock (Gate)
            while (_running) Monitor.Wait(Gate);
    }

    private static void Run()
    {
        while (true)
        {
            KeyValuePair<string, Job> next;
            lock (Gate)
            {
                if (Pending.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(Gate);
                    return;
                }
                using (var e = Pending.GetEnumerator())
                {
                    e.MoveNext();
                    next = e.Current;
                }
                Pending.Remove(next.Key);
                _writing = next.Key;
            }
            try { AtomicFile.WriteAllText(next.Key, next.Value.Text); }
            catch (Exception e) { next.Value.Failed(e); }
            lock (Gate)
            {
                _writing = null;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
