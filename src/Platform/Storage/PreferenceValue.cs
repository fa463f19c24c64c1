using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// One stored preference: a 32-bit integer, a 32-bit float or a string, tagged with its kind.
/// Only the accessor that matches <see cref="Kind"/> carries meaning; the others hold defaults.
/// </summary>
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PreferenceKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public static PreferenceValue From(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue From(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue From(string value)
    {
        // A null would break the NOT NULL column and block every later commit, so refuse it here.
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceKind.String, 0, 0f, value);
    }

    /// <summary>
    /// Floats compare by their bits so that NaN equals itself and -0 differs from 0: writing back
    /// the value a key already holds must never count as a change, and a real change must.
    /// </summary>
    public bool Equals(PreferenceValue other)
    {
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            PreferenceKind.Int => IntValue == other.IntValue,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
        };
    }

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => Kind switch
    {
        PreferenceKind.Int => HashCode.Combine(Kind, IntValue),
        PreferenceKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(FloatValue)),
        _ => HashCode.Combine(Kind, StringValue is null ? 0 : StringComparer.Ordinal.GetHashCode(StringValue)),
    };

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => "int " + IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "float " + FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => "string \"" + StringValue + "\"",
    };
}
