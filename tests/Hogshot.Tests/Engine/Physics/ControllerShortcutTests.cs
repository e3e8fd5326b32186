/*
 * Runs the same scene in two worlds side by side, one with AlwaysSweep off and one with it on plus
 * tree candidates, and demands identical results after every frame. Build sets up the terrain, the
 * plinth, the pig and, in one case, a second walker; Frame makes the scheduled change to the
 * ground and then ticks. PigLikeMover issues one controller move per frame and counts the hits
 * reported back. Both worlds must receive the same frame number and case, or the comparison means
 * nothing.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>Moves like a pig: a set step along the ground plus a fall speed kept after landing.</summary>
internal sealed class PigLikeMover : Component
{
    /// <summary>
    /// A distance per frame, not a speed: OnFrame adds it without scaling by the delta time.
    /// </summary>
    public Vector3 Along;
    public float Fall = -2f;
    public int HitsSeen;
    /// <summary>
    /// Filled in by OnStart, so it may be read only once the world has started the component; the
    /// tests tick before they use it.
    /// </summary>
    public CharacterController Controller = null!;

    protected internal override void OnStart() => Controller = GetComponent<CharacterController>()!;

    /// <summary>
    /// Fall is never reset, so the pig keeps pressing down while it stands: 2 * 0.02 = 0.04 units
    /// in a frame of 0.02 s.
    /// </summary>
    protected internal override void OnFrame() => Controller.Move(Along + new Vector3(0, Fall * Time.DeltaTime, 0));

    protected internal override void OnControllerHit(ControllerHit hit) => HitsSeen++;
}

public class ControllerShortcutTests
{
    public enum Around { Nothing, WalkerPassing, GroundRemoved, GroundRaised }

    private sealed record Run(World World, PigLikeMover Pig, BoxCollider Plinth);

    private static Run Build(bool hills, Vector3 along, Around around, bool alwaysSweep, bool trees = false)
    {
        var w = NewWorld();
        w.Physics.TreeCandidates = trees;
        var hf = hills ? Hills() : Flat();
        AddTerrain(w, hf);
        var at = new Vector3(3.3f, 0, -2.1f);
        float ground = hf.GetHeight(at.X, at.Z);
        // A plinth under the pig where the ground is taken away or raised under it.
        var plinth = AddBox(w, "plinth", at with { Y = ground + 0.25f }, new Vector3(3, 0.5f, 3));
        if (around is Around.Nothing or Around.WalkerPassing) plinth.SceneObject.SetActive(false);
        // The plinth's top is 0.5 above the ground, so a start at 0.6 leaves the feet 0.1 over it,
        // the same gap as over bare terrain.
        var cc = AddWalker(w, at with { Y = ground + (around is Around.GroundRemoved or Around.GroundRaised ? 0.6f : 0.1f) });
        cc.AlwaysSweep = alwaysSweep;
        var pig = cc.SceneObject.AddComponent<PigLikeMover>(m => m.Along = along);
        if (around == Around.WalkerPassing)
        {
            // Starts 4 units back and 0.6 to the side. At 0.05 a frame it would draw level after
            // 80 of the 160 frames, and two radii of 0.5 are wide enough to touch across 0.6.
            var other = AddWalker(w, new Vector3(at.X - 4f, hf.GetHeight(at.X - 4f, at.Z + 0.6f) + 0.1f, at.Z + 0.6f));
            other.AlwaysSweep = alwaysSweep;
            other.SceneObject.AddComponent<PigLikeMover>(m => m.Along = new Vector3(0.05f, 0, 0));
        }
        return new Run(w, pig, plinth);
    }

    private static void Frame(Run run, int frame, Around around)
    {
        // The change comes before the tick, so the move in frame 60 already meets the new ground.
        if (frame == 60 && around == Around.GroundRemoved) run.Plinth.SceneObject.SetActive(false);
        if (frame == 60 && around == Around.GroundRaised) run.Plinth.Transform.Position += new Vector3(0, 0.2f, 0);
        run.World.Tick(Step);
    }

    [Theory]
    [InlineData(false, 0f, Around.Nothing)]
    [InlineData(true, 0f, Around.Nothing)]
    [InlineData(true, 0f, Around.WalkerPassing)]
    [InlineData(false, 0f, Around.GroundRemoved)]
    [InlineData(true, 0f, Around.GroundRaised)]
    [InlineData(true, 0.05f, Around.Nothing)]
    public void PigLikeMoves_EndWhereFullSweepsPutThem(bool hills, float walk, Around around)
    {
        var along = new Vector3(walk, 0, walk * 0.5f);
        var fast = Build(hills, along, around, alwaysSweep: false);
        // The full sweeps walk the trees for their candidates: the grid must find the same shapes.
        var full = Build(hills, along, around, alwaysSweep: true, trees: true);
        for (int frame = 0; frame < 160; frame++)
        {
            Frame(fast, frame, around);
            Frame(full, frame, around);
            var a = fast.Pig.Controller;
            var b = full.Pig.Controller;
            // Exact equality, with no tolerance: even a rounding difference between the two ways
            // of moving fails here.
            Assert.True(a.Transform.Position == b.Transform.Position,
                $"frame {frame}: {a.Transform.Position} against {b.Transform.Position}");
            Assert.Equal(b.CollisionFlags, a.CollisionFlags);
            Assert.Equal(full.Pig.HitsSeen, fast.Pig.HitsSeen);
        }
        var feet = fast.Pig.Controller.Transform.Position;
        // This case runs on flat ground at height 0, where the plinth's top was at 0.5, so feet
        // below 0.45 prove that the pig came down.
        if (around == Around.GroundRemoved) Assert.True(feet.Y < 0.45f, $"stayed up on the removed plinth at {feet}");
        if (around == Around.GroundRaised) Assert.True(feet.Y > 0.7f, $"not lifted by the raised plinth at {feet}");
    }
}
