using Hogshot.Engine.Input;

namespace Hogshot.Engine.Replays;

/// <summary>
/// Records one world's run: its input (through a <see cref="RecordingInputSource"/> around the live source), its
/// clock readings, and per frame the time step and the window's changes, which the host hands over as it begins
/// each frame. Everything else outside (probe replies, a player's ad closes) is added by the part that receives it.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private bool _focused, _minimised, _haveWindow;
    private int _width, _height;

    public ReplayRecorder(ReplayWriter writer) => Writer = writer;

    public ReplayWriter Writer { get; }
    public RecordingInputSource? Input { get; private set; }

    /// <summary>Puts the recording between <paramref name="world"/> and its input source and clock.</summary>
    public void Attach(World world, IInputSource? liveInput)
    {
        Input = new RecordingInputSource(liveInput, Writer);
        world.Input.Source = Input;
        world.Services.Set(this);
        ReplayClock.Record(world.Time, Writer);
    }

    /// <summary>Begins a frame of <paramref name="step"/> real seconds, with the window as the host sees it.</summary>
    public void BeginFrame(float step, bool focused = true, bool minimised = false, int width = 0, int height = 0)
    {
        Writer.BeginFrame(step);
        if (!_haveWindow || focused != _focused) Writer.Add(new ReplayEvent(ReplayEventKind.Focus, A: focused ? 1 : 0));
        if (!_haveWindow || minimised != _minimised) Writer.Add(new ReplayEvent(ReplayEventKind.Minimised, A: minimised ? 1 : 0));
        if (width > 0 && height > 0 && (!_haveWindow || width != _width || height != _height))
            Writer.Add(new ReplayEvent(ReplayEventKind.Size, A: width, B: height));
        _haveWindow = true;
        _focused = focused;
        _minimised = minimised;
        if (width > 0 && height > 0) (_width, _height) = (width, height);
    }

    public void EndFrame() => Writer.EndFrame();

    public void Add(in ReplayEvent e) => Writer.Add(e);

    public void Finish(string stateHash, IReadOnlyList<KeyValuePair<string, double>> figures) => Writer.Finish(stateHash, figures);

    public void Dispose() => Writer.Dispose();
}
