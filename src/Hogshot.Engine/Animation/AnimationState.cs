namespace Hogshot.Engine.Animation;

public enum PlayMode { StopSameLayer, StopAll }
public enum QueueMode { CompleteOthers, PlayNow }

/// <summary>One clip's playback inside an animation player: where it is, how fast, how much it counts.</summary>
public sealed class AnimationState
{
    private float _weight;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;

    /// <summary>Seconds played since the clip started (looping clips keep counting past the length).</summary>
    public float Time { get; set; }

    /// <summary>Position as a fraction of the length: 0 at the start, 1 at the end of the first pass.</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = float.IsFinite(value) ? value * Clip.Length : 0f;
    }

    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }

    /// <summary>How much this clip counts in the blended pose (0 to 1). Cross-fades move it.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the clip is playing (advancing and posing).</summary>
    public bool Enabled { get; set; }

    internal float TargetWeight = 1f;
    internal float FadeRate;
    internal bool StopWhenFaded;
    internal bool Ended;
    internal int[] Slots = Array.Empty<int>();
    internal int BoundVersion = -1;

    /// <summary>The time inside the clip to pose at.</summary>
    internal float SampleTime => Clip.WrapTime(Time, WrapMode);

    internal void Reset()
    {
        Enabled = false;
        Ended = false;
        Time = Speed < 0 ? Clip.Length : 0f;
        _weight = 0f;
        TargetWeight = 1f;
        FadeRate = 0;
        StopWhenFaded = false;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={_weight:0.##}{(Enabled ? "" : " (stopped)")}";
}
