namespace Hogshot.Game.Weapon;

/// <summary>A crosshair on its own, drawn in the middle of the screen.</summary>
public sealed class Crosshair : Component
{
    public Texture? CrosshairImg;

    protected override void OnGui()
    {
        if (CrosshairImg != null) CrosshairDrawing.DrawCentred(World, CrosshairImg, CrosshairDrawing.Tint);
    }
}
