using System.Diagnostics;

namespace Hogshot.Services.Ads;

/// <summary>The simulated networks' own clock and thread: work runs later, off the game's main loop.</summary>
public interface ISimScheduler
{
    /// <summary>Seconds on the networks' clock.</summary>
    double Now { get; }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> on the networks' thread.</summary>
    void After(double seconds, Action action);
}

/// <summary>
/// Real time on a background thread of its own, as a real SDK calls back. The thread ends when it has been idle a
/// while and starts again on demand, so short-lived worlds leave nothing running.
/// </summary>
public sealed class WorkerThreadScheduler : ISimScheduler
{
    private const int IdleExitMilliseconds = 2000;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly PriorityQueue<Action, (double due, long order)> _queue = new();
    private readonly object _gate = new();
    private long _order;
    private bool _threadRunning;

    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Called with any exception an action throws; the thread goes on.</summary>
    public Action<Exception>? OnError { get; set; }

    public void After(double seconds, Action action)
    {
        lock (_gate)
        {
            _queue.Enqueue(action, (Now + Math.Max(0, seconds), _order++));
            if (!_threadRunning)
            {
                _threadRunning = true;
                new Thread(Run) { IsBackground = true, Name = "Simulated ad networks" }.Start();
            }
            else
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? due = null;
            lock (_gate)
            {
                while (due == null)
                {
                    if (_queue.Count == 0)
                    {
                        if (!Monitor.Wait(_gate, IdleExitMilliseconds) && _queue.Count == 0)
                        {
                            _threadRunning = false;
                            return;
                        }
                        continue;
                    }
                    _queue.TryPeek(out var next, out var key);
                    double wait = key.due - Now;
                    if (wait <= 0)
                    {
                        _queue.Dequeue();
                        due = next;
                    }
                    else
                    {
                        Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Min(wait, 1.0)));
                    }
                }
            }
            try { due!(); }
            catch (Exception e) { OnError?.Invoke(e); }
        }
    }
}

/// <summary>
/// A clock that moves only when told, for tests. Due work runs on a separate thread (waited for) unless
/// <see cref="RunOnCallerThread"/> is set, so the game's hand-over to its main loop is really exercised.
/// </summary>
public sealed class ManualScheduler : ISimScheduler
{
    private readonly List<(double due, long order, Action action)> _pending = new();
    private readonly object _gate = new();
    private long _order;

    public double Now { get; private set; }

    public bool RunOnCallerThread { get; set; }

    /// <summary>The managed thread id of the last thread that ran due work.</summary>
    public int LastWorkerThreadId { get; private set; }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    public void After(double seconds, Action action)
    {
        lock (_gate) _pending.Add((Now + Math.Max(0, seconds), _order++, action));
    }

    public void Advance(double seconds) => AdvanceTo(Now + Math.Max(0, seconds));

    /// <summary>Removes and returns the work not yet run, in time order.</summary>
    internal List<(double due, Action action)> TakePending()
    {
        lock (_gate)
        {
            var list = _pending.OrderBy(p => p.due).ThenBy(p => p.order).Select(p => (p.due, p.action)).ToList();
            _pending.Clear();
            return list;
        }
    }

    /// <summary>Moves the clock to <paramref name="time"/>, running everything due by then in time order.</summary>
    public void AdvanceTo(double time)
    {
        while (true)
        {
            (double due, long order, Action action) next;
            lock (_gate)
            {
                int best = -1;
                for (int i = 0; i < _pending.Count; i++)
                {
                    var p = _pending[i];
                    if (p.due > time) continue;
                    if (best < 0 || p.due < _pending[best].due || (p.due == _pending[best].due && p.order < _pending[best].order)) best = i;
                }
                if (best < 0) break;
                next = _pending[best];
                _pending.RemoveAt(best);
                if (next.due > Now) Now = next.due;
            }
            Run(next.action);
        }
        if (time > Now) Now = time;
    }

    private void Run(Action action)
    {
        if (RunOnCallerThread)
        {
            LastWorkerThreadId = Environment.CurrentManagedThreadId;
            action();
            return;
        }
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            LastWorkerThreadId = Environment.CurrentManagedThreadId;
            try { action(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("Simulated network work failed.", failure);
    }
}
