namespace Hogshot.Game.Gameplay;

/// <summary>The body zone of a pig: full damage, and each hit is logged.</summary>
public class Hit_Body : DamageZone
{
    protected override bool LogsHits => true;
}
