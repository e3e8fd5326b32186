using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;

namespace Hogshot.Desktop;

/// <summary>
/// A scene for judging the boar's attack by eye (--scene 93): the level's valley and light, and a row of boars
/// broadside to the camera, each held at one moment of "attack1" (from the start to the held end), on flat ground
/// a few metres away, so one screenshot shows whether the body stays on its feet through the lunge.
/// </summary>
public static class DebugBoarAttackScene
{
    public const int Index = 93;
    public const string Name = "BoarAttack";
    public static readonly float[] Moments = { 0f, 0.18f, 0.36f, 0.55f, 0.9f };

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static void Build(World world)
    {
        var info = LevelWorld.Build(world, world.Random.Seed);
        var field = info.Layout.Field;
        var eye = info.Layout.PlayerEye;
        var ahead = new Vector3(0, 0, 1);
        var across = new Vector3(1, 0, 0);
        var middle = eye + ahead * 6.5f;
        float ground = field.HeightAt(middle.X, middle.Z);
        var camera = world.CreateObject("Main Camera", new Vector3(eye.X, ground + 0.6f, eye.Z));
        camera.Tag = Tags.MainCamera;
        camera.Transform.Rotation = Transform.LookRotation(ahead, Vector3.UnitY);
        camera.AddComponent<Camera>(c => { c.FieldOfView = PlayerRigModel.FieldOfView; c.Far = 1000f; });
        for (int i = 0; i < Moments.Length; i++)
        {
            var boar = PigModel.Build(world);
            // Level with each other, on the middle's height: the ground under a tilted body would hide its feet.
            boar.Transform.Position = (middle + across * ((i - (Moments.Length - 1) / 2f) * 1.8f)) with { Y = ground };
            boar.Transform.Rotation = Transform.LookRotation(across, Vector3.UnitY);
            float moment = Moments[i];
            boar.AddComponent<HeldPose>(h => h.ClipTime = moment);
        }
    }

    /// <summary>Holds the boar's parts at one time of the attack clip, after its animation player has posed them.</summary>
    private sealed class HeldPose : Component
    {
        public float ClipTime;

        protected override void OnFrame() => GetComponent<AnimationPlayer>()?.SamplePose(PigAnimations.Attack, ClipTime, Transform);
    }
}
