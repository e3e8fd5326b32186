/*
 * Holds delayed actions in a list and runs those whose game time has come when RunDue is called.
 * Cancelling and running both just set Done, and RunDue drops the marked entries at its end, so
 * the list is not shrunk while it is being walked. Due calls run in the order they were scheduled,
 * not by due time.
 */
using System.Reflection;

namespace Hogshot.Engine;

/// <summary>One action run a number of game-time seconds later; ends with its component's destruction.</summary>
public sealed class TimedCalls
{
    private sealed class Call
    {
        public Component Owner = null!;
        public Action Action = null!;
        public string? Name;
        public float DueAt;
        public bool Done;
    }

    private readonly World _world;
    private readonly List<Call> _calls = new();

    internal TimedCalls(World world) => _world = world;

    public int Count => _calls.Count;

    /// <summary>
    /// Negative delays count as zero, and even a zero delay waits for a RunDue. At game time 10, a
    /// delay of 2 gives a due time of 12.
    /// </summary>
    public void Schedule(Component owner, Action action, float seconds, string? name = null) =>
        _calls.Add(new Call { Owner = owner, Action = action, Name = name, DueAt = _world.Time.GameTime + Math.Max(0, seconds) });

    public void Schedule(Component owner, string methodName, float seconds)
    {
        // Finds parameterless instance methods, public or not, but not private ones declared in a
        // base class. The lookup happens now, so a wrong name is logged at scheduling time.
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null)
        {
            _world.Log.Write($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Schedule(owner, () => m.Invoke(owner, null), seconds, methodName);
    }

    /// <summary>
    /// A null name matches all of the owner's calls, including unnamed ones.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Done = true;
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.Done && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    internal void RunDue()
    {
        float now = _world.Time.GameTime;
        // Fixed before the loop, so calls scheduled by an action wait for the next RunDue, even
        // with zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Done) continue;
            if (c.Owner.IsDestroyed) { c.Done = true; continue; }
            if (now < c.DueAt) continue;
            // Marked before the action runs, so inside it IsPending no longer sees this call, and
            // a throwing action is not retried.
            c.Done = true;
            // Like the editor's timed calls, a call on an inactive object still runs.
            var previous = Component.EnterRunning(c.Owner);
            try { c.Action(); }
            catch (TargetInvocationException e) when (e.InnerException != null) { _world.Log.Exception(e.InnerException, $"{c.Owner}.{c.Name}"); }
            catch (Exception e) { _world.Log.Exception(e, $"{c.Owner}.{c.Name ?? "timed call"}"); }
            finally { Component.LeaveRunning(previous); }
        }
        _calls.RemoveAll(static c => c.Done);
    }
}
