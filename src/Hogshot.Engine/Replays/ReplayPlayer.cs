namespace Hogshot.Engine.Replays;

/// <summary>
/// Walks a recording frame by frame for the replay's sources: the host asks it for each frame's time step and
/// window state, the input source and the clock read the frame's events. What the game reads before the first
/// frame (while the world is built) comes from the first frame's events, where the recording put it.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Dictionary<int, int> _probeReplies = new();
    private readonly Action<string> _log;
    private int _clockCursor;
    private bool _warnedClock, _warnedButton;

    public ReplayPlayer(Recording recording, Action<string> log)
    {
        Recording = recording;
        _log = log;
        Focused = true;
        if (recording.FrameCount > 0) ApplyWindowAndReplies(0);
    }

    public Recording Recording { get; }

    /// <summary>Makes the recording <paramref name="world"/>'s input source and clock.</summary>
    public void Attach(World world)
    {
        world.Input.Source = new ReplayInputSource(this);
        ReplayClock.Play(world, this);
    }

    /// <summary>The frame being played: -1 before the first, <see cref="Recording"/>.FrameCount once it is over.</summary>
    public int Frame { get; private set; } = -1;

    public bool Finished => Frame >= Recording.FrameCount;

    /// <summary>The window as the recorded run saw it this frame.</summary>
    public bool Focused { get; private set; }
    public bool Minimised { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Fullscreen { get; private set; }

    /// <summary>Makes the recording drive <paramref name="driver"/>'s world: input, clock and the autopilot's presses.</summary>
    public void Attach(FrameDriver driver)
    {
        Attach(driver.World);
        driver.BeforeTick += PressRecordedButtons;
    }

    /// <summary>The time step of the frame that comes next; false when there is none.</summary>
    public bool PeekStep(out float step)
    {
        int next = Frame + 1;
        step = next < Recording.FrameCount ? Recording.Step(next) : 0;
        return next < Recording.FrameCount;
    }

    /// <summary>Moves to the next frame and gives its outside inputs as recorded; false once the recording is over.</summary>
    public bool NextFrame(out FrameInputs inputs)
    {
        if (!BeginFrame(out float step))
        {
            inputs = default;
            return false;
        }
        inputs = new FrameInputs(step)
        {
            Focused = Focused,
            Minimised = Minimised,
            ScreenWidth = Width,
            ScreenHeight = Height,
            Fullscreen = Fullscreen,
        };
        return true;
    }

    private int EventFrame => Math.Max(Frame, 0);

    /// <summary>The events of the frame being played (the first frame's before it begins).</summary>
    public ReadOnlySpan<ReplayEvent> CurrentEvents =>
        EventFrame < Recording.FrameCount ? Recording.Events(EventFrame) : ReadOnlySpan<ReplayEvent>.Empty;

    /// <summary>Moves to the next frame; false (and <see cref="Finished"/>) when the recording has no more.</summary>
    public bool BeginFrame(out float step)
    {
        step = 0;
        if (Finished) return false;
        Frame++;
        if (Finished) return false;
        if (Frame > 0)
        {
            _clockCursor = 0;
            ApplyWindowAndReplies(Frame);
        }
        step = Recording.Step(Frame);
        return true;
    }

    private void ApplyWindowAndReplies(int frame)
    {
        foreach (var e in Recording.Events(frame))
        {
            switch (e.Kind)
            {
                case ReplayEventKind.Focus: Focused = e.A != 0; break;
                case ReplayEventKind.Minimised: Minimised = e.A != 0; break;
                case ReplayEventKind.Size: Width = e.A; Height = e.B; Fullscreen = e.L != 0; break;
                case ReplayEventKind.ProbeReply: _probeReplies[e.A] = e.B; break;
            }
        }
    }

    /// <summary>
    /// The next UTC reading the recorded run took in this frame. A replay that reads the clock more often than the
    /// recording did has left the recorded run; it says so once and goes on with the run's start time.
    /// </summary>
    public DateTime NextClockReading()
    {
        var events = CurrentEvents;
        while (_clockCursor < events.Length)
        {
            var e = events[_clockCursor++];
            if (e.Kind == ReplayEventKind.ClockReading) return new DateTime(e.L, DateTimeKind.Utc);
        }
        if (!_warnedClock)
        {
            _warnedClock = true;
            _log($"Replay: the game read the clock in frame {EventFrame} more often than the recorded run did; the replay may part from the recording here.");
        }
        return new DateTime(Recording.Header.StartedUtcTicks, DateTimeKind.Utc);
    }

    /// <summary>
    /// Presses the on-screen buttons the recorded run's autopilot pressed in this frame, at the same point: before
    /// the world's tick. A button that is not there to press says so once; the replay has parted from the run.
    /// </summary>
    public void PressRecordedButtons(World world)
    {
        foreach (var e in CurrentEvents)
        {
            if (e.Kind != ReplayEventKind.ButtonPress) continue;
            var button = world.FindByName(e.Text ?? "")?.GetComponent<Ui.UiButton>();
            if (button == null || !button.Interactable || !button.IsActiveAndEnabled)
            {
                if (!_warnedButton) _log($"Replay: the button {e.Text} pressed in frame {EventFrame} of the recording is not on screen; the replay has parted from the recording.");
                _warnedButton = true;
                continue;
            }
            button.Click();
        }
    }

    /// <summary>Whether echo request <paramref name="request"/> had its reply by this frame, and its time.</summary>
    public bool TryGetProbeReply(int request, out int milliseconds) => _probeReplies.TryGetValue(request, out milliseconds);

    /// <summary>Whether this frame holds a decision on <paramref name="channel"/>.</summary>
    public bool HasDecision(int channel)
    {
        foreach (var e in CurrentEvents)
            if (e.Kind == ReplayEventKind.Decision && e.A == channel) return true;
        return false;
    }
}
