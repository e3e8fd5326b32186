using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>
/// The point and spot lights one camera pass takes into account: the lit ones nearest the eye whose reach touches
/// the view, at most <see cref="MaxPoint"/> point and <see cref="MaxSpot"/> spot lights, nearest first. The
/// shader has a fixed number of slots; reuse one instance, picking allocates nothing.
/// </summary>
public sealed class LocalLights
{
    public const int MaxPoint = 4;
    public const int MaxSpot = 1;

    private readonly Light?[] _points = new Light?[MaxPoint];
    private readonly float[] _pointDistances = new float[MaxPoint];
    private readonly Light?[] _spots = new Light?[MaxSpot];
    private readonly float[] _spotDistances = new float[MaxSpot];

    public int PointCount { get; private set; }
    public int SpotCount { get; private set; }

    public Light Point(int index) => (uint)index < (uint)PointCount ? _points[index]! : throw new ArgumentOutOfRangeException(nameof(index));
    public Light Spot(int index) => (uint)index < (uint)SpotCount ? _spots[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        Array.Clear(_points);
        Array.Clear(_spots);
        PointCount = 0;
        SpotCount = 0;
    }

    /// <summary>Picks the lights for an eye at <paramref name="eye"/> seeing <paramref name="frustum"/>.</summary>
    public void Pick(World world, Vector3 eye, in Frustum frustum)
    {
        Clear();
        var lights = world.Tracked<Light>();
        int points = 0, spots = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional || !l.IsLit || l.Range <= 0f) continue;
            var position = l.Transform.Position;
            // A light whose sphere of reach is out of view lights nothing drawn.
            if (!frustum.Intersects(position, l.Range)) continue;
            float d = Vector3.DistanceSquared(position, eye);
            if (l.Type == LightType.Point) Insert(_points, _pointDistances, ref points, l, d);
            else Insert(_spots, _spotDistances, ref spots, l, d);
        }
        PointCount = points;
        SpotCount = spots;
    }

    /// <summary>Keeps the set sorted near to far; a light farther than a full set's farthest is dropped.</summary>
    private static void Insert(Light?[] set, float[] distances, ref int count, Light light, float distance)
    {
        int at = count;
        while (at > 0 && distances[at - 1] > distance) at--;
        if (at >= set.Length) return;
        int last = Math.Min(count, set.Length - 1);
        for (int j = last; j > at; j--)
        {
            set[j] = set[j - 1];
            distances[j] = distances[j - 1];
        }
        set[at] = light;
        distances[at] = distance;
        if (count < set.Length) count++;
    }
}
