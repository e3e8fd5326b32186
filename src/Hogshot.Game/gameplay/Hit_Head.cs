namespace Hogshot.Game.Gameplay;

/// <summary>The head zone: three times the damage, and a kill through it earns the head-shot bonus.</summary>
public class Hit_Head : DamageZone
{
    public Hit_Head()
    {
        Suffix = DamageManager.HeadSuffix;
        DamageMult = 3;
    }

    protected override bool LogsHits => false;
}
