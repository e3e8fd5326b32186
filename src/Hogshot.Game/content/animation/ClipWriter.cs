namespace Hogshot.Game.Content;

/// <summary>
/// Writes keyframes into a clip as rest pose plus offsets, rotations in Euler degrees. Every clip of one model keys
/// the same parts on both channels, so cross-fades between them blend smoothly instead of snapping.
/// </summary>
public sealed class ClipWriter
{
    private readonly Func<string, Vector3> _restPosition;

    public ClipWriter(string name, float length, WrapMode wrap, Func<string, Vector3> restPosition)
    {
        Clip = new AnimationClip(name, length, wrap);
        _restPosition = restPosition;
    }

    public AnimationClip Clip { get; }

    public void Key(string path, float time, Vector3 offset, Vector3 eulerDegrees)
    {
        var track = Clip.Track(path);
        track.Position.Add(new VectorKey(time, _restPosition(path) + offset));
        track.Rotation.Add(new RotationKey(time, EulerAngles.ToQuaternion(eulerDegrees)));
    }

    public void Key(string path, float time, Vector3 eulerDegrees) => Key(path, time, Vector3.Zero, eulerDegrees);

    /// <summary>Keys a part from a function of the phase 0..1, at <paramref name="samples"/> + 1 even steps.</summary>
    public void Sampled(string path, int samples, Func<float, (Vector3 offset, Vector3 euler)> pose)
    {
        for (int i = 0; i <= samples; i++)
        {
            float u = i / (float)samples;
            var (offset, euler) = pose(u);
            Key(path, u * Clip.Length, offset, euler);
        }
    }

    /// <summary>Holds a part at rest for the whole clip (two keys).</summary>
    public void Rest(string path)
    {
        Key(path, 0, Vector3.Zero);
        Key(path, Clip.Length, Vector3.Zero);
    }
}
