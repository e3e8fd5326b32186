namespace Hogshot.Game.Ui;

/// <summary>The start-up screen's bar: fills with the game time that the start-up scene waits before the menu.</summary>
public sealed class SplashBar : Component
{
    public UiImage? bar;
    public float Seconds = LoadScene.WaitSeconds;

    private float _start;

    protected override void OnStart() => _start = Time.GameTime;

    protected override void OnFrame()
    {
        if (bar != null && Seconds > 0) bar.FillAmount = (Time.GameTime - _start) / Seconds;
    }
}
