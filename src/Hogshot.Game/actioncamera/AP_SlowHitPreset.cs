namespace Hogshot.Game.ActionCamera;

/// <summary>As <see cref="AP_HitSlowPreset"/>, with the hit itself played slower still.</summary>
public sealed class AP_SlowHitPreset : AP_HitSlowPreset
{
    protected override float HitRate => 0.01f;
    protected override float HitSeconds => 3f;
}
