namespace Vorlane.Engine;

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask All = new(~0);
    public static readonly LayerMask None = new(0);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
