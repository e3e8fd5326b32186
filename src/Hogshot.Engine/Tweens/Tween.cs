using System.Numerics;
using Hogshot.Engine.Ui;

namespace Hogshot.Engine.Tweens;

/// <summary>
/// How an endless or repeated tween goes again: <see cref="Restart"/> from the start, <see cref="Yoyo"/> back and
/// forth, <see cref="Incremental"/> on from where the last pass ended, adding the same change.
/// </summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary><see cref="Fast"/> turns the short way between two rotations; <see cref="Beyond360"/> follows the Euler angles, so it can spin.</summary>
public enum RotateMode { Fast, Beyond360 }

public enum TweenProperty { Position, LocalPosition, LocalRotation, Scale, AnchoredPosition, AnchoredPositionY, Value }

/// <summary>
/// One value moving from where it is when the tween starts (after its delay) to an end value, eased, possibly
/// repeated. Set it up with the fluent methods straight after creating it. A tween whose target is destroyed ends
/// quietly, without its completion call.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? _setter;
    private readonly Func<float>? _getter;
    private Vector3 _start, _end;
    private Quaternion _startRotation, _endRotation, _loopStep, _loopBase;
    private int _baseLoop;
    private bool _started;
    private Action? _onComplete;

    internal Tween(object? target, TweenProperty property, Vector3 end, float duration, Ease ease,
        Func<float>? getter = null, Action<float>? setter = null)
    {
        Target = target;
        Property = property;
        _end = end;
        Duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        Ease = ease;
        _getter = getter;
        _setter = setter;
    }

    public object? Target { get; private set; }
    public TweenProperty Property { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Passes to play: 1 by default, −1 for endless.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public RotateMode RotateMode { get; private set; }
    /// <summary>Runs on real time instead of game time (keeps going while the game is paused).</summary>
    public bool RealTime { get; private set; }
    /// <summary>Seconds since the tween was made, delay included.</summary>
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    /// <summary>Whole passes finished so far.</summary>
    public int CompletedLoops { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f; return this; }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
        return this;
    }

    public Tween SetRealTime(bool realTime = true) { RealTime = realTime; return this; }
    public Tween SetRotateMode(RotateMode mode) { RotateMode = mode; return this; }
    /// <summary>The object <see cref="TweenRunner.Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Called once when the last pass ends (not when killed, unless killed with completion).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value and makes its completion call.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0 && TargetAlive())
        {
            if (!_started) Begin();
            Apply(Loops - 1, 1f);
            IsComplete = true;
            _onComplete?.Invoke();
            return;
        }
        IsKilled = true;
    }

    internal bool TargetAlive() => Target switch
    {
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Moves the tween on; true when it has just completed and its completion call is due.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!TargetAlive()) { IsKilled = true; return false; }
        Elapsed += dt;
        float played = Elapsed - Delay;
        if (played < 0) return false;
        if (!_started) Begin();

        int loop;
        float t;
        bool done = false;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            t = 1f;
            done = Loops >= 0;
        }
        else
        {
            loop = (int)MathF.Floor(played / Duration);
            t = (played - loop * Duration) / Duration;
            if (Loops >= 0 && loop >= Loops) { loop = Loops - 1; t = 1f; done = true; }
        }
        CompletedLoops = done ? Loops : loop;
        Apply(loop, t);
        if (done) IsComplete = true;
        return done;
    }

    internal void InvokeComplete() => _onComplete?.Invoke();

    private void Begin()
    {
        _started = true;
        _start = Read();
        if (Property == TweenProperty.LocalRotation)
        {
            var t = (Transform)Target!;
            _startRotation = t.LocalRotation;
            _endRotation = EulerAngles.ToQuaternion(_end);
            _loopStep = Quaternion.Normalize(_endRotation * Quaternion.Inverse(_startRotation));
            _loopBase = Quaternion.Identity;
            _baseLoop = 0;
        }
    }

    private void Apply(int loop, float t)
    {
        float e;
        float passes = 0f;
        switch (LoopType)
        {
            case LoopType.Yoyo: e = (loop & 1) == 0 ? Easing.Evaluate(Ease, t) : Easing.Evaluate(Ease, 1f - t); break;
            case LoopType.Incremental: e = Easing.Evaluate(Ease, t); passes = loop; break;
            default: e = Easing.Evaluate(Ease, t); break;
        }

        if (Property == TweenProperty.LocalRotation && RotateMode == RotateMode.Fast)
        {
            var q = Quaternion.Slerp(_startRotation, _endRotation, e);
            if (LoopType == LoopType.Incremental) q = LoopBase(loop) * q;
            ((Transform)Target!).LocalRotation = q;
            return;
        }
        Write(_start + (_end - _start) * (passes + e));
    }

    private Quaternion LoopBase(int loop)
    {
        // The step of one pass applied once per pass already played, kept as a running product.
        if (loop < _baseLoop) { _loopBase = Quaternion.Identity; _baseLoop = 0; }
        while (_baseLoop < loop) { _loopBase = Quaternion.Normalize(_loopStep * _loopBase); _baseLoop++; }
        return _loopBase;
    }

    private Vector3 Read() => Property switch
    {
        TweenProperty.Position => ((Transform)Target!).Position,
        TweenProperty.LocalPosition => ((Transform)Target!).LocalPosition,
        TweenProperty.LocalRotation => ((Transform)Target!).LocalEulerAngles,
        TweenProperty.Scale => ((Transform)Target!).LocalScale,
        TweenProperty.AnchoredPosition or TweenProperty.AnchoredPositionY =>
            new Vector3(((UiRect)Target!).AnchoredPosition, 0f),
        _ => new Vector3(_getter?.Invoke() ?? _start.X, 0f, 0f),
    };

    private void Write(Vector3 v)
    {
        switch (Property)
        {
            case TweenProperty.Position: ((Transform)Target!).Position = v; break;
            case TweenProperty.LocalPosition: ((Transform)Target!).LocalPosition = v; break;
            case TweenProperty.LocalRotation: ((Transform)Target!).LocalEulerAngles = v; break;
            case TweenProperty.Scale: ((Transform)Target!).LocalScale = v; break;
            case TweenProperty.AnchoredPosition: ((UiRect)Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchoredPositionY:
                var r = (UiRect)Target!;
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v.Y);
                break;
            default: _setter?.Invoke(v.X); break;
        }
    }

    internal void SetStartValue(float from) { _start = new Vector3(from, 0, 0); }
}
