namespace Hogshot.Game.Player;

/// <summary>A curve of keys joined by straight lines, held flat beyond the first and last key.</summary>
public sealed class SpeedCurve
{
    private readonly Vector2[] _keys;

    /// <summary>Keys as (time, value) pairs in increasing time.</summary>
    public SpeedCurve(params Vector2[] keys)
    {
        _keys = (Vector2[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.X.CompareTo(b.X));
    }

    public ReadOnlySpan<Vector2> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0;
        if (!(time > _keys[0].X)) return _keys[0].Y;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.X) continue;
            var a = _keys[i - 1];
            float span = b.X - a.X;
            return span <= 0 ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / span;
        }
        return _keys[^1].Y;
    }
}
