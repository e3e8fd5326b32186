/*
 * Builds the worlds, terrain and colliders that the physics tests share. A test calls NewWorld
 * first, adds objects to it through the Add methods, and advances it with Tick(Step) or RunSteps.
 * Those two belong together: NewWorld sets the fixed step to the same Step that RunSteps passes as
 * frame time, which is what gives one physics step per frame.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>Small scenes for the physics tests: a world at the game's physics step, terrain, boxes, spheres.</summary>
internal static class PhysicsScenes
{
    public const float Step = 0.02f;

    public static World NewWorld(int seed = 1)
    {
        var w = new World(seed);
        w.Time.FixedStep = Step;
        return w;
    }

    /// <summary>Runs exactly <paramref name="steps"/> physics steps, one per frame.</summary>
    public static void RunSteps(World w, int steps)
    {
        for (int i = 0; i < steps; i++) w.Tick(Step);
    }

    /// <summary>Rolling hills like the level's: a sum of waves, 2 units between samples.</summary>
    public static HeightField Hills(int samples = 101, float spacing = 2f, float amplitude = 3f)
    {
        // Half the field's width, used to centre it on the origin: 101 samples at spacing 2 give
        // 100, so the terrain runs from -100 to 100.
        float half = (samples - 1) * spacing * 0.5f;
        var hf = new HeightField(samples, samples, spacing, new Vector3(-half, 0, -half));
        // The waves follow sample indices, not world units, so a larger spacing stretches the
        // hills. Heights stay within 1.3 times the amplitude, or 3.9 for the default 3.
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                hf[x, z] = amplitude * (MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.3f * MathF.Sin((x + z) * 0.53f));
        return hf;
    }

    public static HeightField Flat(int samples = 21, float spacing = 2f, float height = 0f)
    {
        float half = (samples - 1) * spacing * 0.5f;
        // The height goes in as the origin's Y, and no sample is written.
        var hf = new HeightField(samples, samples, spacing, new Vector3(-half, height, -half));
        return hf;
    }

    public static TerrainCollider AddTerrain(World w, HeightField hf) =>
        w.CreateObject("terrain").AddComponent<TerrainCollider>(t => t.HeightField = hf);

    public static BoxCollider AddBox(World w, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = w.CreateObject(name, position);
        o.Layer = layer;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    public static SphereCollider AddSphere(World w, string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = w.CreateObject(name, position);
        o.Layer = layer;
        return o.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
    }

    public static CharacterController AddWalker(World w, Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var o = w.CreateObject("walker", feet);
        return o.AddComponent<CharacterController>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            // Lifts the capsule's centre by half its height, so the object's own position marks
            // the feet: a height of 2 puts the centre 1 above them.
            c.Center = new Vector3(0, height * 0.5f, 0);
        });
    }
}
