namespace Hogshot.Engine.Animation;

/// <summary>
/// Plays named clips on the object's named descendants (each track's path is relative to this object). Clips
/// advance on game time every frame, whether or not the object is on screen, and are blended by weight while
/// cross-fading. Each clip's playback is an <see cref="AnimationState"/>, reached with <c>player["Name"]</c>.
/// </summary>
public sealed partial class AnimationPlayer : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly List<(string Name, bool CrossFade, float Fade)> _queue = new();
    private AnimationClip? _currentClip;

    /// <summary>The clip <see cref="Play()"/> plays; Play(name) and CrossFade(name) make theirs current.</summary>
    public AnimationClip? CurrentClip
    {
        get => _currentClip;
        set
        {
            _currentClip = value;
            if (value != null && GetState(value.Name) == null) AddClip(value);
        }
    }

    /// <summary>Plays <see cref="CurrentClip"/> when the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// Kept for scene data that asks for it: this engine never skips animating objects that are off screen, so
    /// parts read by game code (bullet hits, poses) are always where the clip puts them.
    /// </summary>
    public bool AnimateWhenOffScreen { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;
    public int ClipCount => _states.Count;

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); a clip of the same name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        int i = IndexOf(name);
        var state = new AnimationState(name, clip);
        if (i >= 0) _states[i] = state; else _states.Add(state);
        return state;
    }

    public bool RemoveClip(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        _states.RemoveAt(i);
        return true;
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;
    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    public AnimationState? GetState(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _states[i] : null;
    }

    /// <summary>The state of the named clip; throws when the player has no such clip.</summary>
    public AnimationState this[string name] =>
        GetState(name) ?? throw new KeyNotFoundException($"Animation player on '{SceneObject?.Name}' has no clip '{name}'.");

    /// <summary>Plays <see cref="CurrentClip"/>; false when there is none.</summary>
    public bool Play() => _currentClip != null && Play(_currentClip.Name);

    /// <summary>
    /// Plays the named clip at full weight and stops the others. A clip already playing carries on from where it
    /// is; a stopped one starts from the beginning. False when the player has no such clip.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var target = GetState(name);
        if (target == null) return false;
        foreach (var s in _states) if (s != target && s.Enabled) s.Reset();
        if (!target.Enabled) { target.Reset(); target.Enabled = true; }
        target.Ended = false;
        target.Weight = 1f;
        target.TargetWeight = 1f;
        target.StopWhenFaded = false;
        _currentClip = target.Clip;
        return true;
    }

    /// <summary>
    /// Fades the named clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out
    /// and stops. Calling it again each frame with the same clip just lets the fade go on.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var target = this[name];
        if (!(fadeLength > 0)) { Play(name, mode); return; }
        float rate = 1f / fadeLength;
        if (!target.Enabled) { target.Reset(); target.Enabled = true; }
        target.Ended = false;
        target.TargetWeight = 1f;
        target.FadeRate = rate;
        target.StopWhenFaded = false;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
            s.StopWhenFaded = true;
        }
        _currentClip = target.Clip;
    }

    /// <summary>Plays the named clip once every clip playing now has stopped (at once if none is).</summary>
    public void PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer)
    {
        _ = this[name];
        if (queue == QueueMode.PlayNow || !IsPlaying()) { Play(name, mode); return; }
        _queue.Add((name, false, 0f));
    }

    /// <summary>Like <see cref="PlayQueued"/>, fading the clip in when its turn comes.</summary>
    public void CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode queue = QueueMode.CompleteOthers)
    {
        _ = this[name];
        if (queue == QueueMode.PlayNow || !IsPlaying()) { CrossFade(name, fadeLength); return; }
        _queue.Add((name, true, fadeLength));
    }

    /// <summary>Stops every clip (rewinding them) and forgets queued ones.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.Reset();
        _queue.Clear();
    }

    public void Stop(string name) => GetState(name)?.Reset();

    public void Rewind(string name)
    {
        var s = GetState(name);
        if (s != null) s.Time = 0;
    }

    public bool IsPlaying()
    {
        foreach (var s in _states) if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => GetState(name)?.Enabled == true;

    /// <summary>Poses the named clip at <paramref name="time"/> seconds onto another object tree with the same part names.</summary>
    public bool SamplePose(string name, float time, Transform root)
    {
        var s = GetState(name);
        if (s == null) return false;
        s.Clip.ApplyPose(root, time);
        return true;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _currentClip != null && !IsPlaying()) Play();
    }

    protected internal override void OnFrame()
    {
        Advance(Time.DeltaTime);
        Sample();
        StopEnded();
        RunQueue();
    }

    private void Advance(float dt)
    {
        foreach (var s in _states)
        {
            if (!s.Enabled) continue;
            if (s.Weight != s.TargetWeight)
                s.Weight = MoveTowards(s.Weight, s.TargetWeight, s.FadeRate > 0 ? s.FadeRate * dt : 1f);
            if (s.StopWhenFaded && s.Weight <= 0f) { s.Reset(); continue; }
            s.Time += dt * s.Speed;
            if (s.WrapMode == WrapMode.Once && (s.Time >= s.Length || s.Time < 0)) s.Ended = true;
        }
    }

    private void StopEnded()
    {
        foreach (var s in _states) if (s.Enabled && s.Ended) s.Reset();
    }

    private void RunQueue()
    {
        if (_queue.Count == 0 || IsPlaying()) return;
        var (name, crossFade, fade) = _queue[0];
        _queue.RemoveAt(0);
        if (!HasClip(name)) return;
        if (crossFade) CrossFade(name, fade); else Play(name);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return i;
        return -1;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
