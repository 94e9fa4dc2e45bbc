namespace Vorlane.Engine;

/// <summary>How a curve goes from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line.</summary>
    Linear,

    /// <summary>Eases out of the key and into the next (flat at both keys), so it never overshoots either value.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
