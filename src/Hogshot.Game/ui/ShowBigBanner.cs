using Hogshot.Game.Ads;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>
/// Shows the big banner ads while the panel it sits on is visible. Closing the panel hides them again only in the
/// level; the menu keeps its big banner up.
/// </summary>
public sealed class ShowBigBanner : Component
{
    protected override void OnEnable() => AdsManager.Instance?.ShowBigBannnerAll();

    protected override void OnDisable()
    {
        if (World.Scenes.ActiveSceneName == SceneNames.Level) AdsManager.Instance?.HideBigBannnerAll();
    }
}
