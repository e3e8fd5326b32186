using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;
using Hogshot.Engine.Physics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Hits;

/// <summary>
/// Rifle bullets fired at the level's still pig: whatever the clock rate (the bullet camera slows it to a
/// hundredth), the same zones take damage as at full speed; and the scope's centre and hold-over marks are true.
/// </summary>
public class RifleHitTests
{
    private const float Frame = 1 / 60f;
    private const float Range = 60f;

    public static TheoryData<float, int, float> Shots()
    {
        var data = new TheoryData<float, int, float>();
        foreach (float rate in new[] { 0.5f, 0.1f, 0.02f, 0.01f })
            for (int direction = 0; direction < 8; direction++)
                foreach (float rise in new[] { 0f, 8f })
                    data.Add(rate, direction, rise);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void BoltShot_AtAnyClockRate_DamagesTheZonesItDamagesAtFullSpeed(float rate, int direction, float rise)
    {
        var atFullSpeed = ZonesDamaged(1f, direction, rise);
        Assert.Contains(nameof(Hit_Body), atFullSpeed);
        Assert.Equal(atFullSpeed, ZonesDamaged(rate, direction, rise));
    }

    public static TheoryData<int, int> PresetShots()
    {
        var data = new TheoryData<int, int>();
        for (int preset = 0; preset < 5; preset++)
            for (int direction = 0; direction < 8; direction++)
                data.Add(preset, direction);
        return data;
    }

    [Theory]
    [MemberData(nameof(PresetShots))]
    public void BoltShot_UnderEachCameraPreset_DamagesTheZonesItDamagesAtFullSpeed(int preset, int direction)
    {
        var atFullSpeed = ZonesDamaged(1f, direction, 0f);
        Assert.Equal(atFullSpeed, ZonesDamaged(1f, direction, 0f, preset));
    }

    /// <summary>
    /// Fires one bolt-rifle bullet at the body zone's centre, with the clock held at <paramref name="rate"/>, or left
    /// to the level's bullet-time camera running <paramref name="preset"/>.
    /// </summary>
    private static string ZonesDamaged(float rate, int direction, float rise, int preset = -1) =>
        Shoot(rate, preset, aim =>
        {
            float a = direction * MathF.Tau / 8;
            var from = aim + new Vector3(MathF.Sin(a) * Range, rise, MathF.Cos(a) * Range);
            return (from, Vector3.Normalize(aim - from));
        });

    /// <summary>Fires one bolt-rifle bullet from where <paramref name="aimAt"/> says, given the body zone's centre.</summary>
    private static string Shoot(float rate, int preset, Func<Vector3, (Vector3 From, Vector3 Direction)> aimAt)
    {
        var world = GameApp.CreateWorld(new GameOptions());
        world.CreateObject("Hub").AddComponent<EventManager>();
        if (preset >= 0)
        {
            var camera = ActionCameraRig.Build(world);
            camera.RandomIndex = false;
            camera.PresetIndex = preset;
        }
        var pig = world.Instantiate(LevelScene.Pig(world), new Vector3(0, 50, 0), Quaternion.Identity);
        // Standing still and unanimated, so only the clock differs between runs.
        pig.GetComponent<Enemy>()!.Enabled = false;
        pig.GetComponent<AnimationPlayer>()!.Enabled = false;
        var health = pig.GetComponent<DamageManager>()!;
        health.hp = 100_000;
        world.Tick(Frame);

        var body = pig.GetComponentInChildren<Hit_Body>()!;
        var aim = body.GetComponent<Collider>()!.Bounds.Center;
        var (from, direction) = aimAt(aim);
        if (preset < 0)
        {
            world.Time.TimeScale = rate;
            world.Time.FixedStep = 0.02f * rate;
        }
        var bullet = world.Instantiate(WeaponTemplates.Bullet(WeaponTemplates.BoltDamage), from,
            Transform.LookRotation(direction, Vector3.UnitY)).GetComponent<AS_Bullet>()!;
        // Until it strikes something, or its life runs out (a miss in the open air).
        for (int i = 0; i < 4000 && !bullet.destroyed && !bullet.IsDestroyed; i++) world.Tick(Frame);
        Assert.True(bullet.destroyed || bullet.IsDestroyed);

        return Decode(pig, 100_000 - health.hp, bullet.Damage);
    }

    [Theory]
    [InlineData(50f, 0f, true)]
    [InlineData(Zeroing.ZeroDistance, 0f, true)]
    [InlineData(200f, 200f, true)]
    [InlineData(300f, 300f, true)]
    [InlineData(400f, 400f, true)]
    [InlineData(300f, 0f, false)] // past the zero the centre alone shoots low: the marks are needed
    [InlineData(400f, 0f, false)]
    public void ZeroedShot_AimedWithTheMarkForItsRange_HitsTheBody(float distance, float mark, bool hits)
    {
        float gravity = 9.81f;
        float offset = Zeroing.ZeroOffset(WeaponTemplates.MuzzleVelocity, gravity);
        var zones = Shoot(1f, -1, body =>
        {
            var eye = body - new Vector3(0, 0, distance);
            // The mark (or the centre) on the body's centre: the line of sight runs the mark's angle above it.
            float hold = mark > 0 ? Zeroing.HoldAngle(mark, WeaponTemplates.MuzzleVelocity, gravity) : 0f;
            var sight = Vector3.Normalize(new Vector3(0, MathF.Tan(hold), 1));
            return (eye, Vector3.Normalize(Gun.ShotDirection(sight, new Vector2(0, offset), 0, 0, 0)));
        });
        Assert.Equal(hits, zones.Contains(nameof(Hit_Body)));
    }

    /// <summary>The pig's damage zones whose damages add up to what the pig lost (each zone is hit at most once).</summary>
    private static string Decode(SceneObject pig, int lost, int bulletDamage)
    {
        var zones = new List<DamageZone>();
        pig.GetComponentsInChildren(zones);
        for (int subset = 0; subset < 1 << zones.Count; subset++)
        {
            int sum = 0;
            var names = new List<string>();
            for (int i = 0; i < zones.Count; i++)
            {
                if ((subset & (1 << i)) == 0) continue;
                sum += zones[i].DamageFor(bulletDamage);
                names.Add(zones[i].GetType().Name);
            }
            if (sum == lost) return string.Join(" + ", names);
        }
        throw new InvalidOperationException($"No set of zones loses {lost}.");
    }
}
