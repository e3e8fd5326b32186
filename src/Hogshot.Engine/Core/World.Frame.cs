namespace Hogshot.Engine;

/// <summary>The frame: the order in which one tick runs the world's hooks, physics, sequences and GUI.</summary>
public sealed partial class World
{
    /// <summary>Runs one frame: <paramref name="realSeconds"/> of real time have passed since the last.</summary>
    public void Tick(float realSeconds)
    {
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try { TickCore(realSeconds); }
        finally { System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private void TickCore(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        var t = Time;
        t.FrameCount++;
        t.RealDeltaTime = realSeconds;
        t.RealTime += realSeconds;
        float delta = Math.Min(realSeconds, t.MaxFrameTime) * t.TimeScale;
        t.FrameDelta = delta;

        Input.BeginFrame();
        Gui.BeginFrame();

        // 1. pending scene load, then work posted from other threads
        Scenes.ApplyPending();
        MainThread.RunPending(Log);

        // 2. start hooks for new components
        RunPendingStarts();

        // 3. physics steps over the accumulated scaled time
        t.PhysicsAccumulator += delta;
        int steps = 0;
        while (t.PhysicsAccumulator >= t.FixedStep && steps < t.MaxPhysicsStepsPerFrame)
        {
            t.PhysicsAccumulator -= t.FixedStep;
            steps++;
            t.InPhysicsStep = true;
            float step = t.FixedStep;
            t.PhysicsTime += step;
            t.PhysicsStepCount++;
            t.GameTime = t.PhysicsTime;
            RunList(_physicsList, Hooks.PhysicsStep);
            Physics.Step(step);
            Physics.DispatchCallbacks();
            t.InPhysicsStep = false;
        }
        if (steps == t.MaxPhysicsStepsPerFrame) t.PhysicsAccumulator = 0;

        t.FrameGameTime += delta;
        t.GameTime = t.FrameGameTime;

        // 4. frame hooks
        RunList(_frameList, Hooks.Frame);

        // 5. timed sequences and timed calls that are due
        Sequences.RunDue();
        TimedCalls.RunDue();

        // 6. tweens
        Tweens.Update(this);
        Audio.Update(realSeconds);

        // 7. immediate-mode GUI
        RunList(_guiList, Hooks.Gui);

        Sequences.RunDue(endOfFrame: true);

        // 8. end-of-frame destruction
        RunEndOfFrameDestruction();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // started when it is next enabled
            c.Started = true;
            Call(c, static x => x.OnStart(), "OnStart");
            var hooks = HookMask.Of(c.GetType());
            if ((hooks & Hooks.Frame) != 0) InsertOrdered(_frameList, c);
            if ((hooks & Hooks.PhysicsStep) != 0) InsertOrdered(_physicsList, c);
            if ((hooks & Hooks.Gui) != 0) InsertOrdered(_guiList, c);
        }
        _pendingStart.Clear();
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        // Almost always appended; keep creation order when an older component starts late.
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationOrder > c.CreationOrder) i--;
        list.Insert(i, c);
    }

    private void RunList(List<Component> list, Hooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            var previous = Component.EnterRunning(c);
            try
            {
                switch (hook)
                {
                    case Hooks.Frame: c.OnFrame(); break;
                    case Hooks.PhysicsStep: c.OnPhysicsStep(); break;
                    case Hooks.Gui: c.OnGui(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.SceneObject.Name}/{c.GetType().Name}.On{hook}");
            }
            finally { Component.LeaveRunning(previous); }
        }
    }

    /// <summary>Tells every component that the app lost (true) or regained (false) the foreground.</summary>
    public void SetAppPaused(bool paused)
    {
        IsAppPaused = paused;
        int count = _pauseList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pauseList[i];
            if (c.IsDestroyed || !c.Created || !c.SceneObject.ActiveInHierarchy) continue;
            var previous = Component.EnterRunning(c);
            try { c.OnAppPause(paused); }
            catch (Exception e) { Log.Exception(e, $"{c}.OnAppPause"); }
            finally { Component.LeaveRunning(previous); }
        }
    }

    public bool IsAppPaused { get; private set; }

    internal void Call(Component c, Action<Component> hook, string name)
    {
        var previous = Component.EnterRunning(c);
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, $"{c.SceneObject.Name}/{c.GetType().Name}.{name}"); }
        finally { Component.LeaveRunning(previous); }
    }

    /// <summary>Runs a hook on a component with the same error handling as the engine's own calls.</summary>
    public void SafeCall(Component c, Action action, string what)
    {
        var previous = Component.EnterRunning(c);
        try { action(); }
        catch (Exception e) { Log.Exception(e, $"{c}.{what}"); }
        finally { Component.LeaveRunning(previous); }
    }
}
