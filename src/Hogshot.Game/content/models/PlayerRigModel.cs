using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Content;

/// <summary>
/// The player's rig as scene objects: "Player" (tagged "Player", a capsule character controller, origin at the
/// feet), the view camera "FPSCamera" at eye height (tagged "MainCamera", draws everything but the weapon and
/// grass beyond 45 m, carries the listener), under it the "WeaponCamera" that draws only the weapon layer on top,
/// and the "Weapons" holder where the rifles sit in view.
/// </summary>
public static class PlayerRigModel
{
    public const string PlayerTag = "Player";
    public const string ViewCameraName = "FPSCamera";
    public const string WeaponCameraName = "WeaponCamera";
    public const string WeaponsName = "Weapons";
    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float EyeHeight = LevelLayout.EyeHeight;
    public const float FieldOfView = 60f;

    /// <summary>Where a rifle rests in the holder: low and to the right of the eye, barrel forward.</summary>
    public static readonly Vector3 WeaponRestPosition = new(0.2f, -0.2f, 0.44f);

    public static SceneObject Build(World world, Vector3 feet, float yawDegrees)
    {
        var root = world.CreateObject("Player");
        root.Tag = PlayerTag;
        root.Layer = Layers.Player;
        root.Transform.Position = feet;
        root.Transform.Rotation = EulerAngles.ToQuaternion(0, yawDegrees, 0);
        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0, Height / 2f, 0);
            c.StepOffset = 0.4f;
            c.SlopeLimit = 50f;
        });

        var view = world.CreateObject(ViewCameraName, new Vector3(0, EyeHeight, 0), root.Transform);
        view.Tag = Tags.MainCamera;
        view.Layer = Layers.BulletCameraIgnore;
        view.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Near = 0.2f;
            c.Far = 900f;
            c.CullingMask = Layers.ViewCamera;
            c.LayerCullDistances = Layers.ViewCullDistances();
            c.Depth = 0;
        });
        view.AddComponent<AudioListener>();

        var weaponCamera = world.CreateObject(WeaponCameraName, view.Transform);
        weaponCamera.Layer = Layers.BulletCameraIgnore;
        weaponCamera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.Near = 0.02f;
            c.Far = 5f;
            c.CullingMask = Layers.WeaponCamera;
            c.ClearMode = CameraClearMode.DepthOnly;
            c.Depth = 1;
        });
        var holder = world.CreateObject(WeaponsName, WeaponRestPosition, view.Transform);
        holder.Layer = Layers.Weapon;
        return root;
    }

    /// <summary>Both rifles under the rig's holder (the weapon set shows one of them), returned bolt-action first.</summary>
    public static SceneObject[] AddRifles(World world, SceneObject rig)
    {
        var holder = rig.Transform.FindDeep(WeaponsName) ?? throw new ArgumentException("The rig has no weapon holder.", nameof(rig));
        var rifles = new SceneObject[2];
        for (int k = 0; k < 2; k++)
        {
            var rifle = RifleModel.Build(world, (RifleKind)k);
            rifle.Transform.SetParent(holder, false);
            // The hunter's hands, only on the rifles in the player's hands (the menu's keep empty anchors).
            var content = GameContent.For(world);
            var kind = (RifleKind)k;
            AddHand(rifle, RifleModel.LeftHandName, content.LeftHand(kind), content.Lit);
            AddHand(rifle, RifleModel.RightHandName, content.RightHand(kind), content.Lit);
            rifles[k] = rifle;
        }
        return rifles;
    }

    private static void AddHand(SceneObject rifle, string anchor, Mesh mesh, Material material)
    {
        var hand = rifle.Transform.FindDeep(anchor);
        if (hand == null) return;
        hand.SceneObject.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }
}
