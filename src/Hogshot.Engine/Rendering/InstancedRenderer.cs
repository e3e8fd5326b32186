using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>
/// One mesh drawn at many placements (trees, rocks, grass tufts) with one material. Placements are relative to the
/// object's transform. The desktop groups them into spatial cells, culls cells and draws each cell in one call, so
/// thousands of copies cost a handful of draw calls. Call <see cref="MarkChanged"/> after editing placements in place.
/// </summary>
public sealed class InstancedRenderer : Renderer
{
    private readonly List<Matrix4x4> _instances = new();
    private Vector3 _boundsMin, _boundsMax;
    private bool _boundsDirty = true;

    public Mesh? Mesh { get; set; }

    /// <summary>Beyond this distance from the camera no copy is drawn (0: the camera's own limits). Grass fades early.</summary>
    public float DrawDistance { get; set; }

    /// <summary>Increases whenever the placements change.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Matrix4x4> Instances => _instances;
    public int Count => _instances.Count;

    public override bool IsVisible => IsActiveAndEnabled && Mesh != null && Mesh.VertexCount > 0 && Material != null && _instances.Count > 0;

    public void Add(Matrix4x4 localPlacement) { _instances.Add(localPlacement); MarkChanged(); }

    public void Add(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void Add(Vector3 position, float yawDegrees, float scale) =>
        Add(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f), new Vector3(scale));

    public void Set(int index, Matrix4x4 localPlacement) { _instances[index] = localPlacement; MarkChanged(); }

    public void Clear() { _instances.Clear(); MarkChanged(); }

    public void MarkChanged() { Version++; _boundsDirty = true; }

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (_boundsDirty) RecalculateBounds();
        var m = Transform.LocalToWorld;
        center = Vector3.Transform((_boundsMin + _boundsMax) * 0.5f, m);
        radius = (_boundsMax - _boundsMin).Length() * 0.5f * MeshRenderer.MaxScale(m);
    }

    private void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_instances.Count == 0 || Mesh == null) { _boundsMin = _boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var c = Mesh.BoundsCenter; float r = Mesh.BoundsRadius;
        foreach (var p in _instances)
        {
            var at = Vector3.Transform(c, p);
            float rr = r * MeshRenderer.MaxScale(p);
            min = Vector3.Min(min, at - new Vector3(rr)); max = Vector3.Max(max, at + new Vector3(rr));
        }
        _boundsMin = min; _boundsMax = max;
    }
}
