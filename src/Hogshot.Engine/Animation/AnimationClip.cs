using System.Numerics;

namespace Hogshot.Engine.Animation;

/// <summary>
/// What a clip does past its end: <see cref="Once"/> stops (the pose stays at the last frame), <see cref="Loop"/>
/// starts again, <see cref="ClampForever"/> keeps playing the last frame, <see cref="PingPong"/> goes back and forth.
/// </summary>
public enum WrapMode { Once, Loop, ClampForever, PingPong }

/// <summary>A keyframe's time; lets the key searches serve both kinds of key without boxing.</summary>
internal interface IKeyframe
{
    float Time { get; }
}

public readonly record struct VectorKey(float Time, Vector3 Value) : IKeyframe;
public readonly record struct RotationKey(float Time, Quaternion Value) : IKeyframe;

/// <summary>Keyframes for one named descendant (a path "a/b" below the animated object; "" is the object itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path) => Path = path;

    public string Path { get; }
    /// <summary>Local position keys, in time order.</summary>
    public List<VectorKey> Position { get; } = new();
    /// <summary>Local rotation keys, in time order.</summary>
    public List<RotationKey> Rotation { get; } = new();
    /// <summary>Local scale keys, in time order.</summary>
    public List<VectorKey> Scale { get; } = new();

    public AnimationTrack AddPosition(float time, Vector3 value) { Insert(Position, new VectorKey(time, value)); return this; }
    public AnimationTrack AddRotation(float time, Quaternion value) { Insert(Rotation, new RotationKey(time, Quaternion.Normalize(value))); return this; }
    /// <summary>A rotation key from Euler angles in degrees.</summary>
    public AnimationTrack AddRotation(float time, Vector3 eulerDegrees) => AddRotation(time, EulerAngles.ToQuaternion(eulerDegrees));
    public AnimationTrack AddScale(float time, Vector3 value) { Insert(Scale, new VectorKey(time, value)); return this; }

    public bool TrySamplePosition(float time, out Vector3 value) => SampleVector(Position, time, out value);
    public bool TrySampleScale(float time, out Vector3 value) => SampleVector(Scale, time, out value);

    public bool TrySampleRotation(float time, out Quaternion value)
    {
        var keys = Rotation;
        int n = keys.Count;
        if (n == 0) { value = Quaternion.Identity; return false; }
        int i = Segment(keys, n, time);
        if (i < 0) { value = keys[0].Value; return true; }
        if (i >= n - 1) { value = keys[n - 1].Value; return true; }
        var a = keys[i]; var b = keys[i + 1];
        float span = b.Time - a.Time;
        value = span <= 0 ? b.Value : Quaternion.Slerp(a.Value, b.Value, (time - a.Time) / span);
        return true;
    }

    private static bool SampleVector(List<VectorKey> keys, float time, out Vector3 value)
    {
        int n = keys.Count;
        if (n == 0) { value = default; return false; }
        int i = Segment(keys, n, time);
        if (i < 0) { value = keys[0].Value; return true; }
        if (i >= n - 1) { value = keys[n - 1].Value; return true; }
        var a = keys[i]; var b = keys[i + 1];
        float span = b.Time - a.Time;
        value = span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        return true;
    }

    // The last key at or before the time: -1 before the first, n-1 at or after the last.
    private static int Segment<TKey>(List<TKey> keys, int n, float time) where TKey : struct, IKeyframe
    {
        if (time < keys[0].Time) return -1;
        int lo = 0, hi = n - 1;
        if (time >= keys[hi].Time) return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    // Keys added out of order go before the first later one; equal times keep the order they were added in.
    private static void Insert<TKey>(List<TKey> keys, TKey key) where TKey : struct, IKeyframe
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }
}

/// <summary>A named clip: keyframed local position, rotation and scale of named descendants.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Loop)
    {
        Name = name;
        Length = Math.Max(length, 1e-4f);
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; set; }
    public List<AnimationTrack> Tracks { get; } = new();

    public AnimationTrack Track(string path)
    {
        foreach (var t in Tracks) if (t.Path == path) return t;
        var track = new AnimationTrack(path);
        Tracks.Add(track);
        return track;
    }

    /// <summary>The time inside the clip that a play time maps to under a wrap mode.</summary>
    public float WrapTime(float time, WrapMode mode)
    {
        float l = Length;
        switch (mode)
        {
            case WrapMode.Loop:
                float t = time % l;
                return t < 0 ? t + l : t;
            case WrapMode.PingPong:
                float p = time % (2 * l);
                if (p < 0) p += 2 * l;
                return p <= l ? p : 2 * l - p;
            default:
                return Math.Clamp(time, 0f, l);
        }
    }

    /// <summary>
    /// Puts the clip's pose at <paramref name="time"/> (wrapped by the clip's own mode) onto the parts of
    /// <paramref name="root"/> found by the tracks' paths; parts that are missing are skipped.
    /// </summary>
    public void ApplyPose(Transform root, float time)
    {
        float t = WrapTime(time, WrapMode);
        foreach (var track in Tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null) continue;
            if (track.TrySamplePosition(t, out var p)) target.LocalPosition = p;
            if (track.TrySampleRotation(t, out var q)) target.LocalRotation = q;
            if (track.TrySampleScale(t, out var s)) target.LocalScale = s;
        }
    }

    public override string ToString() => Name;
}
