namespace Hogshot.Game.Ui;

/// <summary>
/// Shrinks the menu's rifle stage, and draws it towards the middle, on windows narrower than 16:9: the camera's
/// view is as tall but less wide there, and the rifles would otherwise reach the target badge and the buttons.
/// </summary>
public sealed class StageFit : Component
{
    public const float DesignAspect = 16f / 9f;

    private Vector3 _basePosition, _baseScale;

    protected override void OnStart()
    {
        _basePosition = Transform.LocalPosition;
        _baseScale = Transform.LocalScale;
        Fit();
    }

    protected override void OnFrame() => Fit();

    public static float Factor(float width, float height) =>
        height > 0 && width > 0 ? MathF.Min(1f, width / height / DesignAspect) : 1f;

    private void Fit()
    {
        float f = Factor(World.Screen.Width, World.Screen.Height);
        var position = _basePosition with { X = _basePosition.X * f, Y = _basePosition.Y * f };
        var scale = _baseScale * f;
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
