namespace Hogshot.Engine.Audio;

/// <summary>Marks where the world is heard from (usually the view camera). The latest enabled one wins.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Audio.Listener = Transform;

    protected internal override void OnDisable()
    {
        if (World.Audio.Listener == Transform) World.Audio.Listener = null;
    }
}
