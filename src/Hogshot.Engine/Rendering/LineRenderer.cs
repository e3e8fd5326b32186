using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon facing the camera, its width and colour going from start to end. Points are in
/// world space, or relative to the object when <see cref="UseWorldSpace"/> is false. Unlit, unless a material says
/// otherwise; without a material it draws in its colours alone.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            for (int i = _count; i < n; i++) _points[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {_count} points.");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {_count} points.");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>The points as given (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => new(_points, 0, _count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    public override bool IsVisible => IsActiveAndEnabled && _count >= 2;

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (_count == 0) { center = Transform.Position; radius = 0; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < _count; i++) { var p = GetWorldPosition(i); min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + MathF.Max(StartWidth, EndWidth);
    }
}
