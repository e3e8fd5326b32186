using System.Numerics;

namespace Hogshot.Engine.Animation;

public enum WrapMode { Once, Loop, ClampForever, PingPong }

public readonly record struct VectorKey(float Time, Vector3 Value);
public readonly record struct RotationKey(float Time, Quaternion Value);

/// <summary>Keyframes for one named descendant (a path "a/b" below the animated object; "" is the object itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path) => Path = path;

    public string Path { get; }
    public List<VectorKey> Position { get; } = new();
    public List<RotationKey> Rotation { get; } = new();
    public List<VectorKey> Scale { get; } = new();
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

    public override string ToString() => Name;
}
