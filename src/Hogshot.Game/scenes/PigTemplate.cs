using Hogshot.Engine.Physics;
using Hogshot.Game.Content;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The full-body pig: the content's boar model (named parts, hit-zone colliders, "Run", "Idle" and "attack1"),
/// a character controller at its feet, the grunt source and the pig behaviour with its scene values. Tagged
/// "enemy" throughout, so the hint pointer finds it.
/// </summary>
public static class PigTemplate
{
    public const string Tag = "enemy";
    public const float ControllerRadius = 0.38f;
    public const float ControllerHeight = 0.9f;

    /// <summary>
    /// The template. Pigs made from it grunt with the given clips in turn. <paramref name="parts"/> adds what
    /// other parts of the game hang on the pig (its health and hit zones) to the built tree, before any of it starts.
    /// </summary>
    public static Template Create(AudioClip[]? grunts = null, Action<SceneObject>? parts = null)
    {
        int made = 0;
        return new Template(PigModel.RootName, world =>
        {
            var grunt = grunts is { Length: > 0 } ? grunts[made++ % grunts.Length] : null;
            return Build(world, grunt, parts);
        });
    }

    private static SceneObject Build(World world, AudioClip? grunt, Action<SceneObject>? parts)
    {
        var root = PigModel.Build(world);
        SetTag(root, Tag);
        // The mover's capsule wraps the hit zones; on the layer rays skip, bullets and the bullet camera go
        // through it to the zones. Controllers still collide with it (layers do not filter collisions here).
        root.Layer = Layers.IgnoreRaycast;
        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = ControllerRadius;
            c.Height = ControllerHeight;
            c.Center = new Vector3(0, ControllerHeight / 2f, 0);
            c.StepOffset = 0.3f;
        });
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = grunt;
            s.PlayOnEnable = false;
            s.SpatialBlend = 1f;
            s.MinDistance = 3f;
            s.MaxDistance = 120f;
        });
        root.AddComponent<Enemy>();
        parts?.Invoke(root);
        return root;
    }

    private static void SetTag(SceneObject obj, string tag)
    {
        obj.Tag = tag;
        foreach (var child in obj.Transform.Children) SetTag(child.SceneObject, tag);
    }
}
