using Hogshot.Game.Content;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Scenes;

/// <summary>
/// Templates of the content's object trees: the pig's model, its dead bodies, the rifles, the effects. Each copy is
/// built fresh from the world's content library, so meshes, clips and sounds are shared and never rebuilt.
/// Game behaviour (pig logic, health, guns) is added on top by the scene builders that use them.
/// </summary>
public static class ContentTemplates
{
    /// <summary>Seconds the muzzle light takes to fade out.</summary>
    public const float MuzzleLightFade = 0.08f;

    public static Template PigModel { get; } = new("PigModel", Content.PigModel.Build);

    /// <summary>Dead-body variants indexed by hit-zone suffix (0 body, 1 body, 2 head).</summary>
    public static Template DeadBody(int variant) => new($"DeadPig_{variant}", w => DeadPigModel.Build(w, variant));

    public static Template[] DeadBodies()
    {
        var list = new Template[DeadPigModel.Variants];
        for (int i = 0; i < list.Length; i++) list[i] = DeadBody(i);
        return list;
    }

    public static Template Rifle(RifleKind kind) => new(RifleModel.NameOf(kind), w => RifleModel.Build(w, kind));

    public static Template MuzzleFlash { get; } = new("MuzzleFlash", w =>
    {
        var o = EffectModels.MuzzleFlash(w);
        o.AddComponent<Weapon.MuzzleFlash>(m => m.Speed = EffectModels.MuzzleLightIntensity / MuzzleLightFade);
        return o;
    });

    public static Template Shell { get; } = new("Shell", EffectModels.Shell);
    public static Template DustPuff { get; } = new("DustPuff", EffectModels.DustPuff);
    public static Template BloodPuff { get; } = new("BloodPuff", EffectModels.BloodPuff);
    public static Template BulletHole { get; } = new("BulletHole", EffectModels.BulletHole);

    /// <summary>A hit-sound emitter playing one of <paramref name="sounds"/> at random.</summary>
    public static Template HitSound(AudioClip[] sounds) => new("SoundHit", w =>
    {
        var o = EffectModels.HitSound(w);
        o.AddComponent<AS_SoundOnHit>(s => s.Sounds = sounds);
        return o;
    });
}
