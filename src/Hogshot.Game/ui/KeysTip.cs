namespace Hogshot.Game.Ui;

/// <summary>
/// The level's keyboard reminder as a first-run tip: it stands for <see cref="HoldSeconds"/>, fades out over
/// <see cref="FadeSeconds"/> (real time, so a pause at once does not keep it up for good) and is then put away and
/// remembered as seen. A player who has seen it once does not get it again.
/// </summary>
public sealed class KeysTip : Component
{
    public const float HoldSeconds = 5f;
    public const float FadeSeconds = 1.5f;

    public UiPanel? Backing;
    /// <summary>While its pause panel, game-over screens or scope are up, the tip keeps out of the way.</summary>
    public UIEvents? Ui;
    public UiText? Text;

    private float _shownAt;
    private float _backingAlpha, _textAlpha;

    protected override void OnStart()
    {
        var tips = World.Services.Get<FirstRunTips>();
        if (tips is { KeysSeen: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        _shownAt = Time.RealTime;
        _backingAlpha = Backing?.Color.A ?? 0f;
        _textAlpha = Text?.Color.A ?? 0f;
    }

    protected override void OnFrame()
    {
        float k = Visibility(Time.RealTime - _shownAt);
        bool covered = Ui != null && !Ui.IsDestroyed && (Ui.IsPaused || Ui.IsGameOverShown || Ui.Scope is { SceneObject.ActiveSelf: true });
        float shown = covered ? 0f : k;
        if (Backing != null) Backing.Color = Backing.Color with { A = _backingAlpha * shown };
        if (Text != null) Text.Color = Text.Color with { A = _textAlpha * shown };
        if (k > 0f) return;
        World.Services.Get<FirstRunTips>()?.MarkKeysSeen();
        SceneObject.SetActive(false);
    }

    /// <summary>1 while held, then a smooth fall to 0 over the fade.</summary>
    public static float Visibility(float age)
    {
        if (age <= HoldSeconds) return 1f;
        float t = Math.Clamp((age - HoldSeconds) / FadeSeconds, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
