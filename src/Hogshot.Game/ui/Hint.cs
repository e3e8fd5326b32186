using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>
/// The hint pointer: shown by the level's hint button, it turns to point at one pig for up to 10 s of game time,
/// and hides sooner when that pig is gone or the wave is completed.
/// </summary>
public sealed class Hint : Component
{
    public const string EnemyTag = "enemy";
    public const float ShowSeconds = 10f;

    /// <summary>The pig pointed at, chosen each time the pointer is shown.</summary>
    public SceneObject? pig;

    protected override void OnEnable()
    {
        pig = World.FindWithTag(EnemyTag);
        StartSequence(HideLater());
        EventManager.Instance?.onGameCompleted.AddListener(HideSelf);
    }

    protected override void OnFrame()
    {
        // A killed pig stays pointed at, hidden, until its object is destroyed.
        if (pig == null || pig.IsDestroyed)
        {
            HideSelf();
            return;
        }
        Transform.LookAt(pig.Transform.Position);
    }

    private IEnumerable<Wait> HideLater()
    {
        yield return Wait.ForSeconds(ShowSeconds);
        HideSelf();
    }

    private void HideSelf() => SceneObject.SetActive(false);
}
