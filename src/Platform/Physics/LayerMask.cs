namespace Tracepaint.Platform.Physics;

/// <summary>A set of layers as bits: layer n is the bit <c>1 &lt;&lt; n</c>. Converts to and from a plain int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    public static LayerMask FromLayers(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
            if (l is >= 0 and < 32) v |= 1 << l;
        return new LayerMask(v);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
