using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>The start-up scene's only job: wait a moment of game time, then open the main menu in its place.</summary>
public sealed class LoadScene : Component
{
    public const float WaitSeconds = 3f;

    protected override void OnStart() => StartSequence(OpenMenu());

    private IEnumerable<Wait> OpenMenu()
    {
        yield return Wait.ForSeconds(WaitSeconds);
        World.Scenes.Load(SceneNames.MenuIndex);
    }
}
