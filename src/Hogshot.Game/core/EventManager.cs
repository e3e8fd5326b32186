namespace Hogshot.Game.Core;

/// <summary>
/// The game's global hub of named notifications. One hub lives for the whole run: it sits on a long-lived object,
/// and a later copy (a scene revisited) removes its own component. The lists only grow; listeners of unloaded scenes
/// are skipped because their owners are gone.
/// </summary>
public sealed class EventManager : Component
{
    public static EventManager? Instance;

    // Events that carry behaviour.
    public NotificationEvent OnGroundHit = new();
    public NotificationEvent OnPigShoot = new();
    public NotificationEvent onGameOver = new();
    public NotificationEvent onGameCompleted = new();
    public NotificationEvent onGamePause = new();
    public NotificationEvent onGameStart = new();
    public NotificationEvent onZoom = new();
    public NotificationEvent onToggleZoom = new();

    // Part of the hub's event set for the online and ad layers; no component of this game raises them.
    public NotificationEvent onRewardedVedio = new();
    public NotificationEvent onRewardedVedioShowing = new();
    public NotificationEvent onRewardedVedioClose = new();
    public NotificationEvent onAdShowing = new();
    public NotificationEvent onAdClose = new();
    public NotificationEvent InternetConnected = new();
    public NotificationEvent onResumeGame = new();
    public NotificationEvent onStarUpdate = new();
    public NotificationEvent OnNewUserCreatedEvent = new();
    public NotificationEvent OnUserAlreadyExistEvent = new();
    public NotificationEvent OnLoginFailedEvent = new();
    public NotificationEvent OnUserCustomDataSendSuccesEvent = new();
    public NotificationEvent OnUserCustomDataSendFailedEvent = new();
    public NotificationEvent OnUserCustomDataEmptyEvent = new();
    public NotificationEvent OnUserCustomDataRecievingFailedEvent = new();
    public StringEvent OnGetUserCustomDataRecievingSuccesEvent = new();

    protected override void OnCreate() => RunSingleton.Claim(ref Instance, this);
}
