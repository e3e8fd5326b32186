namespace Hogshot.Game.Content;

/// <summary>
/// Lets a dead body fall from the pose it was given (the pig's, copied on at the kill) into its variant's lying
/// pose over <see cref="Duration"/> seconds of game time, accelerating like a fall. Content only: no game rules.
/// </summary>
public sealed class DeadBodySettle : Component
{
    public int Variant;
    public float Duration = 0.55f;

    private float _elapsed;
    private bool _done;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private readonly List<(Transform part, Vector3 position, Quaternion from, Quaternion to, Vector3 restPosition)> _parts = new(PigParts.All.Length);

    /// <summary>Whether the body has come to rest.</summary>
    public bool Settled => _done;

    protected override void OnStart()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        foreach (var name in PigParts.All)
        {
            var t = Transform.Find(PigParts.PathOf(name));
            if (t == null) continue;
            var to = EulerAngles.ToQuaternion(DeadPigModel.PartPose(Variant, name));
            _parts.Add((t, t.LocalPosition, t.LocalRotation, to, PigParts.RestPosition(name)));
        }
    }

    protected override void OnFrame()
    {
        if (_done) return;
        _elapsed += Time.DeltaTime;
        float u = Math.Clamp(_elapsed / Math.Max(Duration, 1e-3f), 0f, 1f);
        float fall = u * u;
        var (roll, lift, sink) = DeadPigModel.RootPose(Variant);
        var rolled = _startRotation * EulerAngles.ToQuaternion(0, 0, roll * fall);
        var up = Vector3.Transform(Vector3.UnitY, _startRotation);
        Transform.SetPositionAndRotation(_startPosition + up * (lift * MathF.Sin(fall * MathF.PI / 2f) - sink * fall), rolled);
        foreach (var (part, position, from, to, rest) in _parts)
        {
            part.LocalRotation = Quaternion.Slerp(from, to, fall);
            part.LocalPosition = Vector3.Lerp(position, rest, fall);
        }
        if (u >= 1f) _done = true;
    }
}
