using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Content;

/// <summary>
/// Builds the wild boar as scene objects: the root (origin at the feet, +Z forward, layer Enemy) with the named
/// parts of <see cref="PigParts"/>, a renderer on each, hit-zone colliders (body box, head sphere, a harmless box
/// on each leg and the tail) and an animation player holding "Run", "Idle" and "attack1". Game behaviour
/// (controller, pig logic, health, zone handlers) goes on top.
/// </summary>
public static class PigModel
{
    public const string RootName = "Pig";

    /// <summary>Parts that carry the body and head hit zones; every other collider part is harmless.</summary>
    public const string BodyZone = PigParts.Body;
    public const string HeadZone = PigParts.Head;
    public static readonly string[] HarmlessZones = { PigParts.LegFrontLeft, PigParts.LegFrontRight, PigParts.LegBackLeft, PigParts.LegBackRight, PigParts.Tail };

    public static SceneObject Build(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject(RootName);
        root.Layer = Layers.Enemy;
        var parts = BuildParts(world, root, content);

        // Hit zones ride animated parts and only bullets look for them: query-only, so moving them costs no physics.
        parts[PigParts.Body].AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, 0.02f, 0.0f); c.Size = new Vector3(0.5f, 0.56f, 1.0f); });
        parts[PigParts.Head].AddComponent<SphereCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, -0.03f, 0.14f); c.Radius = 0.2f; });
        foreach (var leg in PigParts.Legs)
            parts[leg].AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, -0.22f, 0); c.Size = new Vector3(0.12f, 0.36f, 0.14f); });
        parts[PigParts.Tail].AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, -0.1f, -0.05f); c.Size = new Vector3(0.06f, 0.2f, 0.1f); });

        var player = root.AddComponent<AnimationPlayer>(p =>
        {
            foreach (var clip in content.PigClips) p.AddClip(clip);
            p.CurrentClip = p.GetClip(PigAnimations.Idle);
        });
        _ = player;
        return root;
    }

    /// <summary>Creates the part objects under <paramref name="root"/> at their rest poses, with renderers; returns them by name.</summary>
    public static Dictionary<string, SceneObject> BuildParts(World world, SceneObject root, GameContent content)
    {
        var parts = new Dictionary<string, SceneObject>(PigParts.All.Length);
        foreach (var name in PigParts.All)
        {
            var parentName = PigParts.Parent(name);
            var parent = parentName.Length == 0 ? root.Transform : parts[parentName].Transform;
            var part = world.CreateObject(name, PigParts.RestPosition(name), parent);
            part.Layer = root.Layer;
            part.Tag = root.Tag;
            part.AddComponent<MeshRenderer>(r => { r.Mesh = content.PigPart(name); r.Material = content.PigCoat; });
            parts[name] = part;
        }
        return parts;
    }
}
