namespace Hogshot.Game.Ui;

/// <summary>
/// A fill-bar overlay that runs for about a second and a half each time it is enabled (the ads facade shows one
/// before every interstitial). The bar moves on real time, so it also runs while the game is paused. It hides only
/// its panel: when the panel is its own object it is ready to run again the next time it is shown.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>Added to the fill per step; 91 steps fill the bar.</summary>
    public const float FillStep = 0.011f;
    public const float StepSeconds = 0.01f;

    public UiImage? slider;
    public SceneObject? Loadingpanel;
    public bool isLoadScene;
    public string SceneName = "";

    protected override void OnStart() => Loadingpanel?.SetActive(false);

    protected override void OnEnable()
    {
        if (slider != null) slider.FillAmount = 0f;
        StartSequence(Fill());
    }

    /// <summary>Shows this overlay and its panel (for scene controls).</summary>
    public void ShowLoading()
    {
        SceneObject.SetActive(true);
        Loadingpanel?.SetActive(true);
    }

    private IEnumerable<Wait> Fill()
    {
        while (true)
        {
            if (slider == null || slider.FillAmount >= 1f)
            {
                Loadingpanel?.SetActive(false);
                if (isLoadScene) World.Scenes.Load(SceneName);
                yield break;
            }
            slider.FillAmount += FillStep;
            yield return Wait.ForRealSeconds(StepSeconds);
        }
    }
}
