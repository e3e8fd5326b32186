namespace Hogshot.Game.Gameplay;

/// <summary>The player's trigger volume: notes pigs that come close.</summary>
public sealed class PlayerScript : Component
{
    protected override void OnTriggerEnter(ColliderRef other)
    {
        if (other.SceneObject.CompareTag("enemy")) Log.Write("enemy detetced");
    }
}
