/*
 * Checks that fixed colliders sunk in terrain add next to nothing to the physics world's pair
 * count, and that leaving those pairs out does not cost a moving body its contacts. Twelve posts
 * are stood in hilly ground and the pairs counted, then one crate is dropped on a post and another
 * on the ground between two.
 */
using System.Numerics;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class StaticPairTests
{
    [Fact]
    public void Fixed_colliders_sunk_in_the_terrain_list_no_pairs_and_a_falling_body_still_lands_on_both()
    {
        var w = NewWorld();
        var hf = Hills(41);
        AddTerrain(w, hf);
        for (int i = 0; i < 12; i++)
        {
            float x = i * 5 - 30;
            AddBox(w, "post" + i, new Vector3(x, hf.GetHeight(x, 0), 0), new Vector3(1.5f, 6f, 1.5f));
        }
        RunSteps(w, 2);
        // Each post overlaps dozens of terrain triangles; none of those pairs is worth listing.
        Assert.True(w.Physics.PotentialPairCount < 10, $"{w.Physics.PotentialPairCount} pairs");

        // The post is 6 high and centred on the ground, so its top is 3 above; a resting crate's
        // centre belongs at about 3.25.
        var onPost = w.CreateObject("crate", new Vector3(-30, hf.GetHeight(-30, 0) + 6f, 0));
        onPost.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        onPost.AddComponent<RigidBody>();
        // Halfway between the posts at x = -30 and -25, clear of both. The crate may slide on the
        // slope, so the height is checked where it ends up.
        var onGround = w.CreateObject("crate", new Vector3(-27.5f, hf.GetHeight(-27.5f, 0) + 3f, 0));
        onGround.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        onGround.AddComponent<RigidBody>();
        RunSteps(w, 250);
        Assert.InRange(onPost.Transform.Position.Y, hf.GetHeight(-30, 0) + 3f, hf.GetHeight(-30, 0) + 3.5f); // on the post's top
        Assert.InRange(onGround.Transform.Position.Y - hf.GetHeight(onGround.Transform.Position.X, onGround.Transform.Position.Z), -0.05f, 0.6f);
    }
}
