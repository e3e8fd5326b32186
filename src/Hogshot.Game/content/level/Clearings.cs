namespace Hogshot.Game.Content;

/// <summary>Ground kept free of props: round clearings and sight lanes (segments with a half width), in x and z.</summary>
public sealed class Clearings
{
    private readonly List<(Vector2 center, float radius)> _circles = new();
    private readonly List<(Vector2 a, Vector2 b, float halfWidth)> _lanes = new();

    public void AddCircle(Vector2 center, float radius) => _circles.Add((center, radius));

    public void AddLane(Vector2 from, Vector2 to, float halfWidth) => _lanes.Add((from, to, halfWidth));

    /// <summary>Whether a prop of the given footprint radius at (x, z) would intrude.</summary>
    public bool Blocks(float x, float z, float footprint, bool includeLanes = true)
    {
        var p = new Vector2(x, z);
        foreach (var (c, r) in _circles)
            if (Vector2.DistanceSquared(p, c) < (r + footprint) * (r + footprint)) return true;
        if (!includeLanes) return false;
        foreach (var (a, b, w) in _lanes)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) < w + footprint) return true;
        }
        return false;
    }
}
