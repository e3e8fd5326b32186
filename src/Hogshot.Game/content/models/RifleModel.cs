using Hogshot.Game.Core;

namespace Hogshot.Game.Content;

/// <summary>
/// Builds a rifle as scene objects on the weapon layer: the weapon object (name "SniperRifle" or
/// "SemiAutoRifle", with an audio source and an animation player holding "Idle", "Shoot", "Reload" and "Bolt"),
/// its "Model" child carrying the meshes, the "barrel" part (its +Z along the bore, the way the bullets go) and the
/// moving "bolt" and "magazine" parts, and the empty "MuzzlePoint" (facing along the barrel) and "ShellSpawn" (the
/// ejection port, its right axis pointing where shells fly).
/// </summary>
public static class RifleModel
{
    public const string ModelName = "Model";
    public const string BarrelName = "barrel";
    public const string BoltName = "bolt";
    public const string MagazineName = "magazine";
    public const string MuzzleName = "MuzzlePoint";
    public const string EjectionPortName = "ShellSpawn";
    /// <summary>Empty anchors at the model's origin for the player's hands, so the clips can move each hand.</summary>
    public const string LeftHandName = "handLeft";
    public const string RightHandName = "handRight";

    public static string NameOf(RifleKind kind) => kind == RifleKind.BoltAction ? "SniperRifle" : "SemiAutoRifle";

    /// <summary>Fields of view of each scope step, degrees (index 0 first): the long scope goes deeper.</summary>
    public static float[] ZoomLevels(RifleKind kind) => kind == RifleKind.BoltAction
        ? new[] { 40f, 20f, 10f, 5f }
        : new[] { 40f, 24f, 14f };

    public static SceneObject Build(World world, RifleKind kind)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject(NameOf(kind));
        var model = world.CreateObject(ModelName, root.Transform);
        model.AddComponent<MeshRenderer>(r => { r.Mesh = content.RifleBody(kind); r.Material = content.Lit; });
        var barrel = world.CreateObject(BarrelName, RifleModels.BarrelPosition(kind), model.Transform);
        barrel.AddComponent<MeshRenderer>(r => { r.Mesh = content.RifleBarrel(kind); r.Material = content.Lit; });
        var bolt = world.CreateObject(BoltName, RifleModels.BoltPosition(kind), model.Transform);
        bolt.AddComponent<MeshRenderer>(r => { r.Mesh = content.RifleBolt(kind); r.Material = content.Lit; });
        var magazine = world.CreateObject(MagazineName, RifleModels.MagazinePosition(kind), model.Transform);
        magazine.AddComponent<MeshRenderer>(r => { r.Mesh = content.RifleMagazine(kind); r.Material = content.Lit; });
        world.CreateObject(MuzzleName, RifleModels.MuzzlePoint(kind), model.Transform);
        world.CreateObject(LeftHandName, model.Transform);
        world.CreateObject(RightHandName, model.Transform);
        var port = world.CreateObject(EjectionPortName, RifleModels.EjectionPort(kind), model.Transform);
        // Shells leave up and to the right.
        port.Transform.LocalRotation = EulerAngles.ToQuaternion(0, 0, 35f);
        root.SetLayerRecursively(Layers.Weapon);

        root.AddComponent<AudioSource>(s => { s.PlayOnEnable = false; s.Clip = content.Gunshot(kind); });
        root.AddComponent<AnimationPlayer>(p =>
        {
            foreach (var clip in content.RifleClips(kind)) p.AddClip(clip);
            p.CurrentClip = p.GetClip(RifleAnimations.Idle);
        });
        return root;
    }
}
