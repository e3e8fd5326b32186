using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>Swings a hit zone's part about its own axis every frame, as the pig's animation does.</summary>
internal sealed class Swinging : Component
{
    public float Phase;

    protected internal override void OnFrame()
    {
        Phase += 0.15f;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * MathF.Sin(Phase), 0.6f * MathF.Sin(Phase * 1.3f), 0f);
    }
}

/// <summary>
/// A packed herd of pig-sized controllers, each wrapped in query-only hit zones that swing, walking into and past
/// each other on the ground: the controllers' cheap "cannot reach" tests and the crowded rest shortcut must leave every
/// move exactly where the full narrow phase on every candidate, with no shortcut, leaves it.
/// </summary>
public class CrowdReachTests
{
    public enum Ground { Flat, Hills, SteepHills, HillsWithBlock }

    private static (World world, List<PigLikeMover> pigs) Herd(Ground ground, bool full)
    {
        var w = NewWorld();
        w.Physics.FullNarrowPhase = full;
        var hf = ground switch
        {
            Ground.Flat => Flat(),
            Ground.SteepHills => Hills(amplitude: 7f),
            _ => Hills(),
        };
        AddTerrain(w, hf);
        if (ground == Ground.HillsWithBlock) AddBox(w, "block", new Vector3(1.5f, hf.GetHeight(1.5f, 0.5f) + 0.5f, 0.5f), new Vector3(1.2f, 1f, 1.2f));
        var pigs = new List<PigLikeMover>();
        for (int i = 0; i < 16; i++)
        {
            // Four rows of four, a little closer than the hit zones are long, so neighbours' zones reach in.
            var at = new Vector3(i % 4 * 0.95f + (i / 4 % 2) * 0.3f, 0, i / 4 * 0.9f);
            var cc = AddWalker(w, at with { Y = hf.GetHeight(at.X, at.Z) + 0.15f }, radius: 0.38f, height: 0.9f);
            cc.AlwaysSweep = full;
            cc.SceneObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0, 0);
            Zone(w, cc, new Vector3(0, 0.5f, 0), box: new Vector3(0.5f, 0.56f, 1f), swing: false);
            Zone(w, cc, new Vector3(0, 0.6f, 0.55f), sphere: 0.2f, swing: false);
            Zone(w, cc, new Vector3(0.18f, 0.35f, 0.35f), box: new Vector3(0.12f, 0.36f, 0.14f), swing: true, phase: i);
            Zone(w, cc, new Vector3(-0.18f, 0.35f, -0.35f), box: new Vector3(0.12f, 0.36f, 0.14f), swing: true, phase: i * 2);
            // Every third pig stands; the others walk in turns of the compass, into the herd and out of it.
            float a = i * 2.1f;
            var along = i % 3 == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.04f;
            pigs.Add(cc.SceneObject.AddComponent<PigLikeMover>(m => m.Along = along));
        }
        return (w, pigs);
    }

    private static void Zone(World w, CharacterController pig, Vector3 at, bool swing, Vector3? box = null, float sphere = 0f, float phase = 0f)
    {
        var part = w.CreateObject("zone", pig.Transform);
        part.Transform.LocalPosition = at;
        if (box is { } size) part.AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, -0.05f, 0.02f); c.Size = size; });
        else part.AddComponent<SphereCollider>(c => { c.QueryOnly = true; c.Center = new Vector3(0, -0.03f, 0.1f); c.Radius = sphere; });
        if (swing) part.AddComponent<Swinging>(s => s.Phase = phase);
    }

    [Theory]
    [InlineData(Ground.Flat)]
    [InlineData(Ground.Hills)]
    [InlineData(Ground.SteepHills)]
    [InlineData(Ground.HillsWithBlock)]
    public void HerdMoves_MatchTheFullNarrowPhase_FrameForFrame(Ground ground)
    {
        var (fastWorld, fast) = Herd(ground, full: false);
        var (fullWorld, full) = Herd(ground, full: true);
        int touches = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            fastWorld.Tick(Step);
            fullWorld.Tick(Step);
            for (int i = 0; i < fast.Count; i++)
            {
                var a = fast[i].Controller;
                var b = full[i].Controller;
                Assert.True(a.Transform.Position == b.Transform.Position,
                    $"frame {frame}, pig {i}: {a.Transform.Position} against {b.Transform.Position}");
                Assert.Equal(b.CollisionFlags, a.CollisionFlags);
                Assert.Equal(full[i].HitsSeen, fast[i].HitsSeen);
                if ((a.CollisionFlags & CollisionFlags.Sides) != 0) touches++;
            }
        }
        // The herd did bump into itself (or the block), so the neighbours' shapes were in play.
        Assert.True(touches > 20, $"only {touches} side touches: the herd never met");
    }
}
