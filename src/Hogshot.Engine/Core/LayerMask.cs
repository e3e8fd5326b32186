namespace Hogshot.Engine;

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Every layer but 2 ("ignore ray cast"): what ray casts use when no mask is given.</summary>
    public static readonly LayerMask DefaultRaycast = new(~(1 << 2));

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }
    public LayerMask Without(int layer) => new(Value & ~(1 << layer));
    public LayerMask With(int layer) => new(Value | (1 << layer));
    public static implicit operator int(LayerMask m) => m.Value;
}
