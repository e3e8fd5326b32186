/*
 * Builds the pig, its dead bodies, the rifles and the player rig, and checks the names, layers,
 * sizes and clip timings that game code looks them up by. Each test makes its own world through
 * NewWorld, so no scene objects carry over between tests. Animation is checked without playing it:
 * a whole pose is put on the model with SamplePose, or a single position track is read through
 * Sample. Only the dead body test steps the host, because those bodies have to settle first.
 * WorldBounds measures size from the mesh vertices as they are posed.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Content;

/// <summary>The pig, dead bodies, rifles and rig as the game's code finds them: by part name, clip name and layer.</summary>
public class ModelTemplateTests
{
    private static (World world, HeadlessHost host) NewWorld()
    {
        var world = new World(1);
        return (world, new HeadlessHost(world));
    }

    [Fact]
    public void PigModel_Build_HasNamedPartsZonesAndClipsAtBoarSize()
    {
        var (world, _) = NewWorld();
        var pig = world.Instantiate(ContentTemplates.PigModel, Vector3.Zero, Quaternion.Identity);
        foreach (var part in PigParts.All) Assert.NotNull(pig.Transform.Find(PigParts.PathOf(part)));
        var player = pig.GetComponent<AnimationPlayer>()!;
        foreach (var clip in new[] { "Run", "Idle", "attack1" }) Assert.True(player.HasClip(clip), clip);

        // Hit zones: a collider on the body, the head, and every harmless part.
        Assert.NotNull(pig.Transform.Find(PigParts.PathOf(PigModel.BodyZone))!.SceneObject.GetComponent<Collider>());
        Assert.NotNull(pig.Transform.Find(PigParts.PathOf(PigModel.HeadZone))!.SceneObject.GetComponent<Collider>());
        foreach (var part in PigModel.HarmlessZones) Assert.NotNull(pig.Transform.Find(PigParts.PathOf(part))!.SceneObject.GetComponent<Collider>());
        foreach (var c in pig.GetComponentsInChildren<Collider>()) Assert.Equal(Layers.Enemy, c.SceneObject.Layer);

        // The pig stands unrotated at the origin, so world Z is its length and world Y is its
        // height above the ground.
        var (min, max) = WorldBounds(pig);
        Assert.InRange(max.Z - min.Z, 1.3f, 1.55f);     // snout to tail
        Assert.InRange(max.Y, 0.7f, 1.0f);              // shoulder height
        Assert.InRange(min.Y, -0.05f, 0.05f);           // hooves on the ground at the origin
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("Idle")]
    [InlineData("attack1")]
    public void PigClips_Throughout_KeepTheBodyLevelAndAFootOnTheGround(string clip)
    {
        var (world, _) = NewWorld();
        var pig = PigModel.Build(world);
        var player = pig.GetComponent<AnimationPlayer>()!;
        var body = pig.Transform.Find(PigParts.Body)!;
        float length = player.GetClip(clip)!.Length;
        // Using <= gives 91 samples, from time 0 to the full length, so the first and last poses
        // are both checked.
        for (int i = 0; i <= 90; i++)
        {
            float t = length * i / 90f;
            // Sampling writes the pose onto the pig's own transforms, so it must come before the
            // body and hip readings below; body can be looked up once because the same part is
            // moved each time.
            player.SamplePose(clip, t, pig.Transform);
            // The dot product of two unit vectors is the cosine of the angle between them.
            // Rounding can push it just past 1, where Acos returns NaN, hence the clamp. A body
            // leaning 4° gives about 0.9976.
            float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(body.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(tilt <= 4f, $"{clip} at {t:0.00} s: the body tilts {tilt:0.0}°");
            float lowest = float.MaxValue;
            foreach (var leg in PigParts.Legs)
            {
                var hip = pig.Transform.Find(PigParts.PathOf(leg))!;
                // The foot is taken as the point one leg length down the hip's own axis, so a
                // swung leg gives a higher foot. Only the lowest of the feet has to be near the
                // ground; the others may be lifted.
                lowest = MathF.Min(lowest, (hip.Position - hip.Up * PigParts.LegLength).Y);
            }
            Assert.True(lowest is > -0.06f and < 0.1f, $"{clip} at {t:0.00} s: the lowest foot is {lowest:0.00} from the ground");
        }
    }

    [Theory]
    [InlineData("pig")]
    [InlineData("rifle0")]
    [InlineData("rifle1")]
    public void Clips_EveryTrack_AddressesAPartOfItsModel(string model)
    {
        var (world, _) = NewWorld();
        var root = model == "pig" ? PigModel.Build(world) : RifleModel.Build(world, model == "rifle0" ? RifleKind.BoltAction : RifleKind.SemiAuto);
        var player = root.GetComponent<AnimationPlayer>()!;
        // A track finds its part by path from the model's root, so renaming or reparenting a part
        // without changing the clip breaks the lookup here.
        foreach (var state in player.States)
            foreach (var track in state.Clip.Tracks)
                Assert.True(track.Path.Length > 0 && root.Transform.Find(track.Path) != null, $"{state.Name}: no part at '{track.Path}'");
    }

    [Fact]
    public void DeadBodies_AllVariants_ShareThePigsPartsAndSettleLyingDown()
    {
        var (world, host) = NewWorld();
        var bodies = ContentTemplates.DeadBodies();
        Assert.Equal(3, bodies.Length);
        for (int v = 0; v < bodies.Length; v++)
        {
            // The bodies lie 5 units apart along X, at 0, 5 and 10, so that they do not settle
            // against each other.
            var body = world.Instantiate(bodies[v], new Vector3(v * 5, 0, 0), Quaternion.Identity);
            foreach (var part in PigParts.All) Assert.NotNull(body.Transform.Find(PigParts.PathOf(part)));
        }
        // Settling happens over simulated steps, so the height checks below only mean something
        // after these 60 steps have run.
        host.Step(60);
        foreach (var settle in world.FindComponents<DeadBodySettle>())
        {
            Assert.True(settle.Settled);
            var body = settle.Transform.Find(PigParts.Body)!;
            var (min, max) = WorldBounds(settle.SceneObject);
            // Lying: nothing stands higher than a boar on its side, and the body is down near the ground.
            Assert.True(max.Y < 0.75f, $"variant {settle.Variant} still stands {max.Y:0.00} high");
            Assert.True(body.Position.Y < 0.42f, $"variant {settle.Variant} body at {body.Position.Y:0.00}");
            Assert.True(min.Y > -0.25f, $"variant {settle.Variant} sunk to {min.Y:0.00}");
        }
    }

    [Theory]
    [InlineData(RifleKind.BoltAction)]
    [InlineData(RifleKind.SemiAuto)]
    public void Rifle_Clips_MoveBoltAndMagazineAtTheGunsMarks(RifleKind kind)
    {
        var (world, _) = NewWorld();
        var rifle = world.Instantiate(ContentTemplates.Rifle(kind), Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(rifle.GetComponent<AudioSource>());
        Assert.NotNull(rifle.Transform.FindDeep(RifleModel.MuzzleName));
        Assert.NotNull(rifle.Transform.FindDeep(RifleModel.EjectionPortName));
        foreach (var r in rifle.GetComponentsInChildren<Renderer>()) Assert.Equal(Layers.Weapon, r.SceneObject.Layer);
        var player = rifle.GetComponent<AnimationPlayer>()!;
        foreach (var clip in new[] { "Idle", "Shoot", "Reload", "Bolt" }) Assert.True(player.HasClip(clip), clip);

        // The gun throws the shell once the bolt passes 35% and ends the cycle at 90%; the reload ends at 80%.
        var bolt = player.GetClip("Bolt")!;
        var boltRest = RifleModels.BoltPosition(kind);
        // Back is towards negative Z. The sample at 0.36 lies just past the 35% mark, and by then
        // the bolt must be more than 0.05 behind its rest position.
        Assert.True(Sample(bolt, RifleAnimations.BoltPath, 0.36f).Z < boltRest.Z - 0.05f, "bolt not drawn back when the shell flies");
        Assert.True(Vector3.Distance(Sample(bolt, RifleAnimations.BoltPath, 0.9f), boltRest) < 0.005f, "bolt not home at the end of the cycle");
        var reload = player.GetClip("Reload")!;
        var magRest = RifleModels.MagazinePosition(kind);
        Assert.True(Sample(reload, RifleAnimations.MagazinePath, 0.42f).Y < magRest.Y - 0.2f, "magazine never leaves");
        Assert.True(Vector3.Distance(Sample(reload, RifleAnimations.MagazinePath, 0.8f), magRest) < 0.005f, "magazine not seated by 80%");

        // The hands go with what they work: the left with the magazine while it is out, the bolt rifle's right with the
        // bolt; both are back at rest by the end of the clip.
        var magDrop = Sample(reload, RifleAnimations.MagazinePath, 0.42f) - Sample(reload, RifleAnimations.MagazinePath, 0.22f);
        // The two tracks have different rest positions, so the movement between 22% and 42% is
        // compared rather than the positions themselves. Equal movement means the hand keeps its
        // grip on the magazine.
        var handDrop = Sample(reload, RifleAnimations.LeftHandPath, 0.42f) - Sample(reload, RifleAnimations.LeftHandPath, 0.22f);
        Assert.True(Vector3.Distance(magDrop, handDrop) < 0.01f, $"left hand leaves the magazine ({handDrop} against {magDrop})");
        // Hand tracks hold offsets from the resting grip, so being back at rest means a length
        // near zero, whereas the bolt and magazine are compared with their own rest positions.
        Assert.True(Sample(reload, RifleAnimations.LeftHandPath, 1f).Length() < 0.001f, "left hand not back on the forend");
        if (kind == RifleKind.BoltAction)
        {
            float boltBack = Sample(bolt, RifleAnimations.BoltPath, 0.4f).Z - boltRest.Z;
            // The hand's track rests at zero, so its Z can be compared directly with how far the
            // bolt has moved from boltRest; the two must agree to three decimals.
            Assert.Equal(boltBack, Sample(bolt, RifleAnimations.RightHandPath, 0.4f).Z, 3);
            Assert.True(Sample(bolt, RifleAnimations.RightHandPath, 0.9f).Length() < 0.001f, "right hand not back on the grip");
        }
    }

    [Fact]
    public void PlayerRig_Build_HasTheViewCameraAndAWeaponOnlyCameraOnTop()
    {
        var (world, _) = NewWorld();
        var rig = PlayerRigModel.Build(world, new Vector3(0, 10, 0), 30f);
        PlayerRigModel.AddRifles(world, rig);
        Assert.Equal("Player", rig.Tag);
        Assert.NotNull(rig.GetComponent<CharacterController>());
        var view = world.FindByName("FPSCamera")!.GetComponent<Camera>()!;
        var weapon = rig.Transform.FindDeep(PlayerRigModel.WeaponCameraName)!.SceneObject.GetComponent<Camera>()!;
        Assert.Same(view, world.MainCamera());
        // The view camera must leave out the weapon layer, or the rifle would be drawn in the
        // world view as well as by the weapon camera.
        Assert.False(view.CullingMask.Contains(Layers.Weapon));
        Assert.True(view.CullingMask.Contains(Layers.Enemy) && view.CullingMask.Contains(Layers.Terrain));
        Assert.Equal(LayerMask.Of(Layers.Weapon), weapon.CullingMask);
        // The weapon camera draws after the view camera and clears depth only. The picture of the
        // world stays, and the rifle is drawn over it even where a wall is nearer than the barrel.
        Assert.True(weapon.Depth > view.Depth);
        Assert.Equal(CameraClearMode.DepthOnly, weapon.ClearMode);
        Assert.NotNull(world.FindByName(RifleModel.NameOf(RifleKind.BoltAction)));
        Assert.NotNull(world.FindByName(RifleModel.NameOf(RifleKind.SemiAuto)));
        Assert.Equal(10f + PlayerRigModel.EyeHeight, view.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(RifleKind.BoltAction)]
    [InlineData(RifleKind.SemiAuto)]
    public void Rifle_InTheRig_BarrelRunsAlongTheAimToTheMuzzle(RifleKind kind)
    {
        var (world, _) = NewWorld();
        var rig = PlayerRigModel.Build(world, new Vector3(0, 10, 0), 30f);
        // The result is indexed by the enum's value, so AddRifles must return the rifles in the
        // order of RifleKind.
        var rifle = PlayerRigModel.AddRifles(world, rig)[(int)kind];
        var view = world.FindByName(PlayerRigModel.ViewCameraName)!.Transform;
        var barrel = rifle.Transform.FindDeep(RifleModel.BarrelName)!;
        var muzzle = rifle.Transform.FindDeep(RifleModel.MuzzleName)!;

        Assert.True(Vector3.Dot(barrel.Forward, view.Forward) > 0.9999f, "barrel not parallel to the aim");
        Assert.True(Vector3.Dot(muzzle.Forward, view.Forward) > 0.9999f, "muzzle not facing along the aim");
        var toMuzzle = muzzle.Position - barrel.Position;
        // With a unit forward vector, the cross product's length is the muzzle's distance from the
        // line through the barrel, however far along that line it sits.
        Assert.True(Vector3.Cross(toMuzzle, barrel.Forward).Length() < 1e-3f, "muzzle off the bore");
        // The barrel's mesh ends at the muzzle, not short of it or past it.
        var mesh = barrel.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // BoundsMax.Z is in the barrel's local space and toMuzzle is in world space, so the two
        // agree only while the barrel and its parents are unscaled and the mesh starts from the
        // barrel's origin along +Z.
        Assert.InRange(mesh.BoundsMax.Z - toMuzzle.Length(), -0.002f, 0.002f);
    }

    /// <summary>
    /// Takes time as a fraction of the clip, so 0.36 of a 2 second clip reads at 0.72 seconds.
    /// Tracks on the path that yield no position are passed over, and finding none throws, so a
    /// misspelt path cannot pass as a zero position.
    /// </summary>
    private static Vector3 Sample(AnimationClip clip, string path, float normalized)
    {
        foreach (var t in clip.Tracks)
            if (t.Path == path && t.TrySamplePosition(normalized * clip.Length, out var p)) return p;
        throw new InvalidOperationException($"no position track for {path}");
    }

    /// <summary>
    /// Transforms every vertex instead of the corners of each mesh's box, because a rotated box
    /// would come out larger than the model. With no mesh renderers the result stays inverted, with
    /// min above max.
    /// </summary>
    internal static (Vector3 min, Vector3 max) WorldBounds(SceneObject root)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
