namespace Vorlane.Engine;

/// <summary>What a stored setting holds.</summary>
internal enum SettingsKind : byte { Int, Float, String }

/// <summary>One stored value with its kind; a struct, so that writing an int or a float allocates nothing.</summary>
internal readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? String)
{
    public static SettingsValue Of(int value) => new(SettingsKind.Int, value, 0f, null);
    public static SettingsValue Of(float value) => new(SettingsKind.Float, 0, value, null);
    public static SettingsValue Of(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by their bits, so NaN equals NaN and 0 differs from −0.</summary>
    public bool SameAs(SettingsValue other) => Kind == other.Kind && Kind switch
    {
        SettingsKind.Int => Int == other.Int,
        SettingsKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
