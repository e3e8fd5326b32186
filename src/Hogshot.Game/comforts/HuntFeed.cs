namespace Hogshot.Game.Comforts;

/// <summary>A bullet that hurt a living boar: where, from how far, through the head or not, and whether it killed.</summary>
public readonly record struct BoarHit(SceneObject Boar, Vector3 Point, float Distance, bool Head, bool Killed);

/// <summary>
/// What happened in the hunt, for the desktop's additions (HUD aids, records): shots fired, bullets that hurt a boar,
/// boars that start to charge. One per world; the gameplay code only raises it, so the game's own behaviour is the
/// same with nobody listening.
/// </summary>
public sealed class HuntFeed
{
    public event Action? Shot;
    public event Action<BoarHit>? Hit;
    public event Action<SceneObject>? Charge;

    public static HuntFeed? Of(World world) => world.Services.Get<HuntFeed>();

    public void RaiseShot() => Shot?.Invoke();

    public void RaiseHit(in BoarHit hit) => Hit?.Invoke(hit);

    public void RaiseCharge(SceneObject boar) => Charge?.Invoke(boar);
}
