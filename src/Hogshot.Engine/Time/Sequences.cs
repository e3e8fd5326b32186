/*
 * Drives iterators as cooperative sequences on the thread that calls in. Start registers a
 * sequence and runs its first step; RunDue then tests each stored wait and calls Advance when it
 * is over, which runs one step and records the next wait. Every ending goes through Finish, which
 * only marks the entry, and Compact later removes marked entries from the list. That split keeps
 * list positions stable while steps start or stop sequences.
 */
namespace Hogshot.Engine;

/// <summary>Identifies a running timed sequence.</summary>
public readonly record struct SequenceHandle(int Id)
{
    /// <summary>
    /// Ids are handed out from 1, so the default handle, which Start returns on refusal, is
    /// invalid.
    /// </summary>
    public bool IsValid => Id != 0;
}

/// <summary>
/// Timed sequences: iterators yielding <see cref="Wait"/>s, run on a component. The first step runs at once; later
/// steps run after the frame's OnFrame calls when their wait is over. A sequence ends when its iterator ends, when
/// stopped, or when its component's object is deactivated or destroyed.
/// </summary>
public sealed class Sequences
{
    private sealed class Running
    {
        public int Id;
        public Component Owner = null!;
        public IEnumerator<Wait> Routine = null!;
        public Wait Current;
        /// <summary>
        /// Game or real time at which a seconds wait ends, depending on the wait's kind.
        /// </summary>
        public float WakeAt;
        /// <summary>
        /// Counter value at the moment of yielding: the frame count for NextFrame, the physics step
        /// count for NextPhysicsStep.
        /// </summary>
        public int WakeFrame;
        public bool Done;
    }

    private readonly World _world;
    private readonly List<Running> _running = new();
    private readonly Dictionary<int, Running> _byId = new();
    private int _nextId = 1;

    internal Sequences(World world) => _world = world;

    /// <summary>
    /// Includes finished sequences until the next Compact.
    /// </summary>
    public int Count => _running.Count;

    public bool IsRunning(SequenceHandle handle) => _byId.TryGetValue(handle.Id, out var r) && !r.Done;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Write($"Sequence not started: {owner} is inactive.");
            return default;
        }
        var r = new Running { Id = _nextId++, Owner = owner, Routine = routine };
        // Registered before the first step runs, so that step can already be counted or stopped
        // through StopAll. The step may also end the sequence, in which case the returned handle
        // is valid but no longer running.
        _byId[r.Id] = r;
        _running.Add(r);
        Advance(r);
        return new SequenceHandle(r.Id);
    }

    public void Stop(SequenceHandle handle)
    {
        if (_byId.TryGetValue(handle.Id, out var r)) Finish(r);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) Finish(r);
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _running) if (r.Owner.SceneObject == obj) Finish(r);
    }

    internal void RunDue(bool endOfFrame = false)
    {
        var t = _world.Time;
        // New sequences started by steps run their first step at once; they are appended and seen this pass
        // only if they are already due, which they are not (they just yielded).
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Done) continue;
            if (!r.Owner.SceneObject.ActiveInHierarchy || r.Owner.IsDestroyed) { Finish(r); continue; }
            // A NextFrame wait yielded in frame 10 is due from frame 11. A wait on another
            // sequence ends once that one is not running, which includes a default handle; if the
            // other finishes earlier in this same pass, the waiter advances in this pass too.
            bool due = r.Current.Kind switch
            {
                WaitKind.NextFrame => t.FrameCount > r.WakeFrame,
                WaitKind.GameSeconds => t.GameTime >= r.WakeAt,
                WaitKind.RealSeconds => t.RealTime >= r.WakeAt,
                WaitKind.Until => SafeCondition(r),
                WaitKind.Sequence => !IsRunning(r.Current.Other),
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.NextPhysicsStep => t.PhysicsStepCount > r.WakeFrame,
                _ => true,
            };
            // The end-of-frame pass advances EndOfFrame waits alone; other kinds stay for the
            // ordinary pass.
            if (endOfFrame && r.Current.Kind != WaitKind.EndOfFrame) continue;
            if (due) Advance(r);
        }
        if (!endOfFrame) Compact();
    }

    internal void Clear()
    {
        foreach (var r in _running) Finish(r);
        Compact();
    }

    private bool SafeCondition(Running r)
    {
        try { return r.Current.Condition!(); }
        catch (Exception e) { _world.Log.Exception(e, $"{r.Owner} sequence"); Finish(r); return false; }
    }

    private void Advance(Running r)
    {
        bool more;
        // Marks the owner as running for the duration of the step; the finally restores the
        // previous one even when the step throws, so nested starts unwind correctly.
        var previous = Component.EnterRunning(r.Owner);
        try { more = r.Routine.MoveNext(); }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"{r.Owner} sequence");
            more = false;
        }
        finally { Component.LeaveRunning(previous); }
        // The step may have stopped its own sequence, so Done is checked before a new wait is
        // stored.
        if (!more || r.Done) { Finish(r); return; }
        var w = r.Routine.Current;
        r.Current = w;
        var t = _world.Time;
        switch (w.Kind)
        {
            // Counted from the current clock, not from the previous due time, so lateness
            // accumulates: a 0.5 s wait yielded at 2.1 ends at the first pass at or after 2.6.
            case WaitKind.GameSeconds: r.WakeAt = t.GameTime + w.Seconds; break;
            case WaitKind.RealSeconds: r.WakeAt = t.RealTime + w.Seconds; break;
            case WaitKind.NextFrame: r.WakeFrame = t.FrameCount; break;
            case WaitKind.NextPhysicsStep: r.WakeFrame = t.PhysicsStepCount; break;
        }
    }

    private void Finish(Running r)
    {
        if (r.Done) return;
        // Set before Dispose, because disposing runs the iterator's pending finally blocks, and a
        // Stop from there must find the sequence already ended.
        r.Done = true;
        _byId.Remove(r.Id);
        try { r.Routine.Dispose(); } catch (Exception e) { _world.Log.Exception(e, $"{r.Owner} sequence"); }
    }

    private void Compact() => _running.RemoveAll(static r => r.Done);
}
