/*
 * Checks that a settled world with sleeping crates, moving walkers and a trigger zone steps
 * without allocating managed memory. The scene first runs long enough to get past landing and
 * start-up, and only then are further steps measured.
 */
using System.Numerics;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void SteadySteps_WithBodiesControllersAndTriggers_AllocateNothing()
    {
        var w = NewWorld();
        var hf = Hills(61);
        AddTerrain(w, hf);
        for (int i = 0; i < 6; i++)
        {
            var o = w.CreateObject("crate" + i, new Vector3(i * 3 - 9, hf.GetHeight(i * 3 - 9, 4) + 2, 4));
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
            o.AddComponent<RigidBody>();
            o.AddComponent<ContactRecorder>();
        }
        for (int i = 0; i < 3; i++)
        {
            var cc = AddWalker(w, new Vector3(i * 4 - 4, hf.GetHeight(i * 4 - 4, -6) + 0.1f, -6));
            cc.SceneObject.AddComponent<Walker>(m => m.Direction = Vector3.Normalize(new Vector3(1, 0, 0.05f * i)));
        }
        // The walkers' lane: they are inside from the first step and stay inside.
        var zone = AddBox(w, "zone", new Vector3(0, 1, -6), new Vector3(80, 12, 6));
        zone.IsTrigger = true;
        RunSteps(w, 400); // the crates have landed and gone to sleep, the walkers are under way
        // The recording lists get their room before the measurement, since a list growing inside a
        // hook would count as an allocation of the steps.
        foreach (var r in w.FindComponents<ContactRecorder>()) r.Contacts.Capacity = 64;
        foreach (var m in w.FindComponents<Walker>()) m.Hits.Capacity = 4096;

        Assert.Equal(0, Allocations.Fewest(() => RunSteps(w, 100)));
    }
}
