using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>
/// Keeps the hint pointer in sight through the scope. The weapon camera that draws it is off while the scope is up;
/// then the view camera draws it, moved in and shrunk with the narrower view so it keeps its place and size on
/// screen, which lies inside the scope's clear circle.
/// </summary>
public sealed class HintArrowScope : Component
{
    public Camera? view;
    public Camera? weaponView;
    public Vector3 restPosition;
    public float restScale = 1f;

    protected override void OnEnable() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        bool weaponCameraOn = weaponView != null && weaponView.IsActiveAndEnabled;
        float k = 1f;
        if (!weaponCameraOn && view != null)
        {
            // The weapon camera's view is the one the rest pose was placed in.
            float designed = weaponView?.FieldOfView ?? view.FieldOfView;
            k = MathF.Tan(view.FieldOfView * MathF.PI / 360f) / MathF.Tan(designed * MathF.PI / 360f);
            if (!float.IsFinite(k) || k <= 0) k = 1f;
        }
        SceneObject.Layer = weaponCameraOn ? Layers.Weapon : Layers.Player;
        Transform.LocalPosition = new Vector3(restPosition.X * k, restPosition.Y * k, restPosition.Z);
        Transform.LocalScale = new Vector3(restScale * k);
    }
}
