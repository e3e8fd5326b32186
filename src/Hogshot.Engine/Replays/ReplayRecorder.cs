using Hogshot.Engine.Input;

namespace Hogshot.Engine.Replays;

/// <summary>
/// Records one world's run: its input (through a <see cref="RecordingInputSource"/> around the live source), its
/// clock readings, and per frame the time step and the window's changes, which the host hands over as it begins
/// each frame. Everything else outside (probe replies, a player's ad closes) is added by the part that receives it.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private bool _focused, _minimised, _fullscreen, _haveWindow;
    private int _width, _height;

    public ReplayRecorder(ReplayWriter writer) => Writer = writer;

    public ReplayWriter Writer { get; }
    public RecordingInputSource? Input { get; private set; }

    /// <summary>
    /// Puts the recording between <paramref name="world"/> and its input source and clock. Attached again (the window
    /// brings its own input after the session attached the autopilot's or none), only the input changes: the clock
    /// wrapped twice wrote every reading down twice, and a replay then gave the game its readings out of step.
    /// </summary>
    public void Attach(World world, IInputSource? liveInput)
    {
        Input = new RecordingInputSource(liveInput, Writer);
        world.Input.Source = Input;
        world.Services.Set(this);
        if (_clockOf == world) return;
        ReplayClock.Record(world, Writer);
        _clockOf = world;
    }

    private World? _clockOf;

    /// <summary>Runs and records one frame of <paramref name="driver"/> with the outside inputs the host gathered.</summary>
    public void Frame(FrameDriver driver, in FrameInputs inputs)
    {
        BeginFrame(inputs);
        driver.Frame(inputs);
        Writer.EndFrame();
    }

    /// <summary>The frame's time step, and the window's state where it changed.</summary>
    private void BeginFrame(in FrameInputs inputs)
    {
        Writer.BeginFrame(inputs.RealSeconds);
        if (!_haveWindow || inputs.Focused != _focused) Writer.Add(new ReplayEvent(ReplayEventKind.Focus, A: inputs.Focused ? 1 : 0));
        if (!_haveWindow || inputs.Minimised != _minimised) Writer.Add(new ReplayEvent(ReplayEventKind.Minimised, A: inputs.Minimised ? 1 : 0));
        if (!_haveWindow || inputs.ScreenWidth != _width || inputs.ScreenHeight != _height || inputs.Fullscreen != _fullscreen)
            Writer.Add(new ReplayEvent(ReplayEventKind.Size, A: inputs.ScreenWidth, B: inputs.ScreenHeight, L: inputs.Fullscreen ? 1 : 0));
        _haveWindow = true;
        _focused = inputs.Focused;
        _minimised = inputs.Minimised;
        (_width, _height, _fullscreen) = (inputs.ScreenWidth, inputs.ScreenHeight, inputs.Fullscreen);
    }

    public void Add(in ReplayEvent e) => Writer.Add(e);

    public void Finish(string stateHash, IReadOnlyList<KeyValuePair<string, double>> figures) => Writer.Finish(stateHash, figures);

    public void Dispose() => Writer.Dispose();
}
