using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;

namespace Hogshot.Game;

/// <summary>
/// A hash of a world's simulation state, so two runs (two processes, two machines) can be compared with one value:
/// the frame count and clocks, the scene, the player's and every pig's position, each pig's health, the run's
/// totals and figures, and the random source's state. Any drift between two runs of one seed changes it.
/// </summary>
public static class RunStateHash
{
    public static ulong Of(World world)
    {
        var h = new Fnv();
        var t = world.Time;
        h.Add(t.FrameCount);
        h.Add(t.PhysicsStepCount);
        h.Add(t.GameTime);
        h.Add(t.RealTime);
        h.Add(t.TimeScale);
        h.Add(world.Scenes.ActiveSceneIndex);

        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            if (o.CompareTag(PlayerRigModel.PlayerTag))
            {
                h.Add(o.Transform.Position);
            }
            else if (o.CompareTag(PigTemplate.Tag))
            {
                h.Add(o.Transform.Position);
                h.Add(o.ActiveInHierarchy ? 1 : 0);
                h.Add(o.GetComponent<DamageManager>()?.hp ?? -1);
            }
        }

        h.Add(LevelManager.totalHit);
        h.Add(LevelManager.Score);
        h.Add(LevelManager.Rank);
        RunFigures.Of(world).Write((_, value) => h.Add(value));

        h.Add(world.Random.Seed);
        h.Add(world.Random.Draws);
        return h.Value;
    }

    /// <summary>The report's spelling: 16 hex digits.</summary>
    public static string Text(World world) => Of(world).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>64-bit FNV-1a over the values' bits.</summary>
    private sealed class Fnv
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(long value)
        {
            for (int i = 0; i < 8; i++)
            {
                Value ^= (byte)(value >> (8 * i));
                Value *= 1099511628211UL;
            }
        }

        public void Add(int value) => Add((long)value);
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));
        public void Add(double value) => Add(BitConverter.DoubleToInt64Bits(value));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(string text)
        {
            Add(text.Length);
            foreach (char c in text) Add((int)c);
        }
    }
}
