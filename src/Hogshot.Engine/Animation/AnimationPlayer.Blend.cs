/*
 * Turns the playing clips into a single pose on the object's parts. Sample, run each frame after
 * clip times and weights have advanced, binds each contributing state's tracks to slots, sums
 * weighted values per slot, then writes the results to the transforms. States that animate the
 * same part share its slot, which is how their values meet. Rebind empties the slots and makes
 * every cached binding stale, so the next Sample looks the parts up again.
 */
using System.Numerics;

namespace Hogshot.Engine.Animation;

public sealed partial class AnimationPlayer
{
    // One slot per animated part; each playing clip's tracks point at slots, so blending needs no lookups per frame.
    private readonly List<Transform> _slots = new();
    private Vector3[] _position = Array.Empty<Vector3>();
    private Quaternion[] _rotation = Array.Empty<Quaternion>();
    private Vector3[] _scale = Array.Empty<Vector3>();
    private float[] _positionWeight = Array.Empty<float>();
    private float[] _rotationWeight = Array.Empty<float>();
    private float[] _scaleWeight = Array.Empty<float>();
    /// <summary>
    /// A state's BoundVersion starts at -1 and this at 0, so a new state binds on its first
    /// contributing Sample.
    /// </summary>
    private int _bindVersion;

    /// <summary>Finds the animated parts again (after parts were added, renamed or re-parented).</summary>
    public void Rebind()
    {
        _bindVersion++;
        _slots.Clear();
    }

    /// <summary>Poses the parts from the playing clips now, blended by weight.</summary>
    public void Sample()
    {
        // Binding can add slots, so it must finish before the slot count is read and the buffers
        // are sized.
        foreach (var s in _states) if (s.Enabled && s.Weight > 0f) Bind(s);
        int n = _slots.Count;
        EnsureCapacity(n);
        // Only the weights are cleared: a zero weight makes the first track overwrite the slot's
        // old value instead of adding to it.
        Array.Clear(_positionWeight, 0, n);
        Array.Clear(_rotationWeight, 0, n);
        Array.Clear(_scaleWeight, 0, n);

        foreach (var s in _states)
        {
            float w = s.Weight;
            if (!s.Enabled || w <= 0f) continue;
            float t = s.SampleTime;
            var tracks = s.Clip.Tracks;
            for (int i = 0; i < tracks.Count && i < s.Slots.Length; i++)
            {
                int slot = s.Slots[i];
                if (slot < 0) continue;
                var track = tracks[i];
                if (track.TrySamplePosition(t, out var p))
                {
                    _position[slot] = _positionWeight[slot] == 0 ? p * w : _position[slot] + p * w;
                    _positionWeight[slot] += w;
                }
                if (track.TrySampleRotation(t, out var q))
                {
                    if (_rotationWeight[slot] == 0) _rotation[slot] = Quaternion.Multiply(q, w);
                    else
                    {
                        // Keep to the same hemisphere so the blend takes the short way round.
                        if (Quaternion.Dot(_rotation[slot], q) < 0) q = Quaternion.Negate(q);
                        _rotation[slot] += Quaternion.Multiply(q, w);
                    }
                    _rotationWeight[slot] += w;
                }
                if (track.TrySampleScale(t, out var sc))
                {
                    _scale[slot] = _scaleWeight[slot] == 0 ? sc * w : _scale[slot] + sc * w;
                    _scaleWeight[slot] += w;
                }
            }
        }

        for (int slot = 0; slot < n; slot++)
        {
            var target = _slots[slot];
            if (target.SceneObject.IsDestroyed) continue;
            // Dividing by the summed weight keeps a part at full strength when few clips move it:
            // x = 0 at weight 0.25 and x = 4 at 0.75 give 3, while a lone clip at 0.25 still gives
            // its own position.
            if (_positionWeight[slot] > 0) target.LocalPosition = _position[slot] / _positionWeight[slot];
            if (_rotationWeight[slot] > 0) target.LocalRotation = _rotation[slot];
            if (_scaleWeight[slot] > 0) target.LocalScale = _scale[slot] / _scaleWeight[slot];
        }
    }

    private void Bind(AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        if (s.BoundVersion == _bindVersion && s.Slots.Length == tracks.Count) return;
        if (s.Slots.Length != tracks.Count) s.Slots = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? Transform : Transform.Find(path);
            // A path that finds nothing is cached as -1 and skipped until the next Rebind.
            s.Slots[i] = target == null ? -1 : SlotOf(target);
        }
        s.BoundVersion = _bindVersion;
    }

    private int SlotOf(Transform t)
    {
        // The linear search runs only while binding.
        for (int i = 0; i < _slots.Count; i++) if (_slots[i] == t) return i;
        _slots.Add(t);
        return _slots.Count - 1;
    }

    private void EnsureCapacity(int n)
    {
        // The six arrays grow together, so one length speaks for all.
        if (_position.Length >= n) return;
        // At least doubles: 8 slots needing 9 become 16.
        int size = Math.Max(n, _position.Length * 2);
        Array.Resize(ref _position, size);
        Array.Resize(ref _rotation, size);
        Array.Resize(ref _scale, size);
        Array.Resize(ref _positionWeight, size);
        Array.Resize(ref _rotationWeight, size);
        Array.Resize(ref _scaleWeight, size);
    }
}
