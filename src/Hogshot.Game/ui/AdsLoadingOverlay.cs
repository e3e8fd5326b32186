using Hogshot.Game.Ads;

namespace Hogshot.Game.Ui;

/// <summary>
/// Makes the loading overlay it sits on the one the ads facade shows before interstitials. The facade outlives the
/// scenes, so each scene's overlay takes the place of the last one's when it is created.
/// </summary>
public sealed class AdsLoadingOverlay : Component
{
    protected override void OnCreate()
    {
        var facade = AdsManager.Instance;
        if (facade != null) facade.Loading = SceneObject;
    }
}
