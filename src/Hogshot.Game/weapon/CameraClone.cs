namespace Hogshot.Game.Weapon;

/// <summary>Keeps a second camera (the weapon's) where the view camera is, looking the same way.</summary>
public sealed class CameraClone : Component
{
    public Camera? Source;
    public bool CopyFOV;

    /// <summary>The weapon layer, drawn by this camera only near by.</summary>
    public const int NearLayer = 10;
    public const float NearLayerDistance = 15f;

    protected override void OnStart()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var distances = new float[32];
        distances[NearLayer] = NearLayerDistance;
        camera.LayerCullDistances = distances;
    }

    protected override void OnPhysicsStep()
    {
        var camera = GetComponent<Camera>();
        if (Source == null || camera == null) return;
        if (CopyFOV) camera.FieldOfView = Source.FieldOfView;
        camera.CullingMask = Source.CullingMask;
        var from = Source.Transform;
        var to = Transform;
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        to.LocalRotation = from.LocalRotation;
        to.LocalPosition = from.LocalPosition;
    }
}
