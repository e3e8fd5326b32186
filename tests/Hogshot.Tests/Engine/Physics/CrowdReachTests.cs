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

    private static (World world, List<PigLikeMover> pigs) Herd(Ground ground, bool full, bool trees = false)
    {
        var w = NewWorld();
        w.Physics.FullNarrowPhase = full;
        w.Physics.TreeCandidates = trees;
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
    [InlineData(Ground.Flat, false)]
    [InlineData(Ground.Hills, false)]
    [InlineData(Ground.SteepHills, false)]
    [InlineData(Ground.HillsWithBlock, false)]
    [InlineData(Ground.Flat, true)]
    [InlineData(Ground.SteepHills, true)]
    [InlineData(Ground.HillsWithBlock, true)]
    public void HerdMoves_MatchTheFullNarrowPhase_FrameForFrame(Ground ground, bool againstTrees)
    {
        // Against the full narrow phase on the grid's candidates, or against the shortcuts on the trees' candidates.
        var (fastWorld, fast) = Herd(ground, full: false);
        var (fullWorld, full) = againstTrees ? Herd(ground, full: false, trees: true) : Herd(ground, full: true);
        Assert.Equal(1, fastWorld.Physics.TerrainCellCount);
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
            if (frame % 10 == 0) AssertGridMatchesTrees(fastWorld, fast);
        }
        // The herd did bump into itself (or the block), so the neighbours' shapes were in play.
        Assert.True(touches > 20, $"only {touches} side touches: the herd never met");
    }

    /// <summary>
    /// Around every pig, the grid and the ground's cells give exactly the shapes the tree's box query gives, and put in
    /// the tree's order they come as the tree gives them.
    /// </summary>
    private static void AssertGridMatchesTrees(World w, List<PigLikeMover> pigs)
    {
        foreach (var pig in pigs)
        {
            var c = pig.Controller.WorldCenter;
            foreach (float reach in new[] { 0.3f, 1f, 2.5f })
            {
                var (grid, tree) = w.Physics.CompareCandidates(c - new Vector3(reach), c + new Vector3(reach));
                Assert.True(grid == tree, $"around {c} (reach {reach}): the grid found {grid} shapes, a different set from the trees' {tree}");
                Assert.True(tree > 0);
                Assert.True(w.Physics.TreeOrderMatches(c - new Vector3(reach), c + new Vector3(reach)), $"around {c} (reach {reach}): not in the tree's order");
            }
        }
    }
}
