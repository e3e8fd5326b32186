using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>Draws one mesh with one material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Scenery that never moves after the scene is built: the renderer may merge it with other static meshes of the
    /// same material into one batch. Moving a static object afterwards is not noticed.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// A coarser stand-in for <see cref="Mesh"/> (about the same bounds and look), drawn where a unit at the nearest
    /// point of the renderer's bounds spans fewer than <see cref="FarPixelsPerUnit"/> pixels on screen. Judged by
    /// projected size, so a scope that magnifies the far woods draws them in full.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarPixelsPerUnit { get; set; }

    /// <summary>The mesh to draw for a camera with <paramref name="pixelsPerUnit"/> (pixels a unit spans one unit away) at <paramref name="distance"/> from the bounds' centre.</summary>
    public Mesh? MeshFor(float distance, float pixelsPerUnit)
    {
        if (FarMesh == null || FarMesh.VertexCount == 0 || FarPixelsPerUnit <= 0) return Mesh;
        float nearest = distance - Mesh!.BoundsRadius * MaxScale(Transform.LocalToWorld);
        return nearest > 0 && pixelsPerUnit < FarPixelsPerUnit * nearest ? FarMesh : Mesh;
    }

    public override bool IsVisible => IsActiveAndEnabled && Mesh != null && Mesh.VertexCount > 0 && Material != null;

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (Mesh == null) { center = Transform.Position; radius = 0; return; }
        var m = Transform.LocalToWorld;
        center = Vector3.Transform(Mesh.BoundsCenter, m);
        radius = Mesh.BoundsRadius * MaxScale(m);
    }

    internal static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(sx, MathF.Max(sy, sz));
    }
}
