using Hogshot.Engine.Replays;
using Hogshot.Game.Player;

namespace Hogshot.Game.Autopilot;

/// <summary>
/// Plays the game by itself, for smoke runs, reports and benchmarks: a host calls <see cref="BeforeFrame"/> before
/// every frame, the autopilot decides what to press from what it sees, and as the world's input source it hands
/// those presses to the frame. The flow (<see cref="FlowAutopilot"/>) takes it through the screens and decides when
/// a run ends; in a level, the rest of the time, it hunts: aims at the nearest visible pig, leads it, steps the
/// scope by distance, steadies its breath and fires.
/// </summary>
public sealed class GameAutopilot : IInputSource
{
    private readonly HuntingPilot _hunter = new();
    private readonly FlowAutopilot _flow = new();
    private readonly TouchHand _hand = new();
    private FPSInputControllerMobile? _touchControls;
    private int _controlsLookedUpAt = -1;
    private bool _flowHasFrame;
    private AutopilotInput _plan;
    private bool _rightHeld;
    private bool _leftHeld;

    /// <summary>The autopilot becomes the world's input source at its first frame, not before: the host finishes its own wiring first.</summary>
    public GameAutopilot(World world) => World = world;

    public World World { get; }

    /// <summary>What the autopilot is doing, for logs and tests.</summary>
    public string Activity => _flowHasFrame ? _flow.Activity : _hunter.Activity;

    private Key _holdBreathKey = Key.LeftShift, _forwardKey = Key.W;

    public void BeforeFrame(World world)
    {
        // A recording of the run wraps the input the host chose (this autopilot among it); it stays the source then.
        if (world.Input.Source != this && world.Input.Source is not RecordingInputSource) world.Input.Source = this;
        var input = world.Input;
        _holdBreathKey = FirstKey(input, nameof(Comforts.ControlAction.HoldBreath), Key.LeftShift);
        var forward = input.Axis("Vertical").PositiveKeys;
        _forwardKey = forward.Length > 0 ? forward[0] : Key.W;
        _plan = default;
        // Touch play has no mouse look: the plan is carried out by fingers on the touch controls instead.
        // Looked for again only when a scene has loaded (the level builds its controls with the scene).
        if (world.Scenes.LoadCount != _controlsLookedUpAt || _touchControls is { IsDestroyed: true })
        {
            _controlsLookedUpAt = world.Scenes.LoadCount;
            _touchControls = world.FindComponent<FPSInputControllerMobile>();
        }
        _plan.Touch = _touchControls != null;
        _flowHasFrame = _flow.Plan(world, ref _plan);
        if (!_flowHasFrame) _hunter.Plan(world, ref _plan);
    }

    private static Key FirstKey(InputState input, string button, Key fallback)
    {
        if (!input.HasButton(button)) return fallback;
        var keys = input.ButtonKeys(button);
        return keys.Length > 0 ? keys[0] : fallback;
    }

    public void Poll(RawInput raw)
    {
        raw.ReleaseAll();
        if (_plan.Touch && _touchControls is { IsDestroyed: false } controls)
        {
            _hand.Play(World, controls, _plan, raw);
            return;
        }
        raw.MouseDelta = _plan.MouseDelta;
        raw.Scroll = _plan.Scroll;
        // The keys the actions are bound to now, so moved bindings do not leave the autopilot breathless or still.
        raw.SetKey(_holdBreathKey, _plan.HoldBreath);
        raw.SetKey(_forwardKey, _plan.WalkForward);

        // Presses are edges: a button asked for again right after it was pressed is let go for a frame first.
        bool right = _plan.Zoom && !_rightHeld;
        _rightHeld = right;
        raw.SetMouseButton(MouseButton.Right, right);
        bool left = _plan.Fire || (_plan.Click && !_leftHeld);
        _leftHeld = left;
        raw.SetMouseButton(MouseButton.Left, left);
    }
}

/// <summary>The presses the autopilot wants in the next frame.</summary>
internal struct AutopilotInput
{
    /// <summary>Touch play: the plan is played on the touch controls, and the cursor needs no taking.</summary>
    public bool Touch;
    public Vector2 MouseDelta;
    /// <summary>The turn the mouse delta makes, in degrees of yaw and pitch (what a look drag must make in touch play).</summary>
    public Vector2 TurnDegrees;
    public float Scroll;
    /// <summary>Hold the left button (the gun fires whenever it is ready).</summary>
    public bool Fire;
    /// <summary>A single left click (takes the cursor back).</summary>
    public bool Click;
    /// <summary>Press the right button once (in or out of the scope).</summary>
    public bool Zoom;
    public bool HoldBreath;
    public bool WalkForward;
}
