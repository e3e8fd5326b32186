using Hogshot.Engine.Physics;

namespace Hogshot.Game.ActionCamera;

public sealed partial class AS_ActionCamera
{
    /// <summary>How high above the terrain the camera is kept: the height the ground ray lifts it to.</summary>
    public const float GroundClearance = 1f;

    private readonly List<TerrainCollider> _terrains = new();

    /// <summary>
    /// The rays alone let the camera into the ground: a framing placed uphill of the impact starts below the
    /// surface, where the short ray down finds nothing, and the ray back from an impact on the ground starts on it.
    /// So the terrain's height under the camera (and under where it is going) is read from the height field and
    /// the camera kept above it.
    /// </summary>
    private void KeepAboveTerrain()
    {
        if (!InAction) return;
        var t = Transform;
        var p = t.Position;
        if (GroundUnder(p, out float ground) && p.Y < ground + GroundClearance)
        {
            t.Position = p with { Y = ground + GroundClearance };
            t.LookAt(lookAtPosition + LookAtOffset);
        }
        if (GroundUnder(cameraPosition, out ground) && cameraPosition.Y < ground + GroundClearance)
            cameraPosition.Y = ground + GroundClearance;
    }

    /// <summary>The highest terrain surface under <paramref name="point"/>, if any terrain lies under it.</summary>
    private bool GroundUnder(Vector3 point, out float height)
    {
        height = float.NegativeInfinity;
        if (_terrains.Count == 0 || _terrains[0].IsDestroyed) World.FindComponents(_terrains);
        bool any = false;
        for (int i = 0; i < _terrains.Count; i++)
        {
            var terrain = _terrains[i];
            var field = terrain.HeightField;
            if (field == null || terrain.IsDestroyed || !terrain.IsActiveAndEnabled) continue;
            var local = terrain.Transform.InverseTransformPoint(point);
            if (!field.Contains(local.X, local.Z)) continue;
            var surface = terrain.Transform.TransformPoint(new Vector3(local.X, field.GetHeight(local.X, local.Z), local.Z));
            if (!any || surface.Y > height) height = surface.Y;
            any = true;
        }
        return any;
    }
}
