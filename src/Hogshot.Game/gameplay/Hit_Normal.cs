using Hogshot.Engine.Physics;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Gameplay;

/// <summary>A harmless part (legs, tail): a hit only sounds and leaves a mark.</summary>
public class Hit_Normal : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
