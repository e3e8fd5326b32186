using System.Numerics;
using Hogshot.Engine.Ui;

namespace Hogshot.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once per frame, after the frame hooks: on game time unless a tween asks for real time.
/// Tweens made during a frame start moving in that frame's tween step.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _completed = new();

    /// <summary>The easing of tweens that do not choose one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int Count => _tweens.Count;
    public IReadOnlyList<Tween> Active => _tweens;

    public Tween Position(Transform target, Vector3 to, float seconds) => Add(new Tween(target, TweenProperty.Position, to, seconds, DefaultEase));
    public Tween LocalPosition(Transform target, Vector3 to, float seconds) => Add(new Tween(target, TweenProperty.LocalPosition, to, seconds, DefaultEase));
    /// <summary>Turns towards local Euler angles in degrees.</summary>
    public Tween LocalRotation(Transform target, Vector3 toEuler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Add(new Tween(target, TweenProperty.LocalRotation, toEuler, seconds, DefaultEase).SetRotateMode(mode));
    public Tween Scale(Transform target, Vector3 to, float seconds) => Add(new Tween(target, TweenProperty.Scale, to, seconds, DefaultEase));
    public Tween AnchoredPosition(UiRect target, Vector2 to, float seconds) =>
        Add(new Tween(target, TweenProperty.AnchoredPosition, new Vector3(to, 0f), seconds, DefaultEase));
    public Tween AnchoredPositionY(UiRect target, float toY, float seconds) =>
        Add(new Tween(target, TweenProperty.AnchoredPositionY, new Vector3(0f, toY, 0f), seconds, DefaultEase));

    /// <summary>A float read through <paramref name="getter"/> when the tween starts and written through <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float seconds, object? target = null) =>
        Add(new Tween(target, TweenProperty.Value, new Vector3(to, 0, 0), seconds, DefaultEase, getter, setter));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> each frame.</summary>
    public Tween Value(float from, float to, float seconds, Action<float> onUpdate, object? target = null)
    {
        var t = new Tween(target, TweenProperty.Value, new Vector3(to, 0, 0), seconds, DefaultEase, null, onUpdate);
        t.SetStartValue(from);
        return Add(t);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (a scene object: of its transform and components too); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    // An object stands for the tweens of its transform and of its components.
    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) ||
        (target is SceneObject o && (t.Target is Transform tr && tr.SceneObject == o || t.Target is Component c && c.SceneObject == o));

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    internal void Update(World world)
    {
        float gameDelta = world.Time.FrameDeltaTime;
        float realDelta = world.Time.RealDeltaTime;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Advance(t.RealTime ? realDelta : gameDelta)) _completed.Add(t);
        }
        // Completion calls run after every tween has moved, so they may start or kill tweens freely.
        for (int i = 0; i < _completed.Count; i++)
        {
            var t = _completed[i];
            try { t.InvokeComplete(); }
            catch (Exception e) { world.Log.Exception(e, $"tween of {t.Target ?? "value"}.OnComplete"); }
        }
        _completed.Clear();
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
