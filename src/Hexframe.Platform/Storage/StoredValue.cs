namespace Hexframe.Platform.Storage;

/// <summary>One value of the store: an int or a float, never both, so that a read of the other
/// type can answer 0.</summary>
internal readonly record struct StoredValue(bool IsFloat, int IntValue, float FloatValue)
{
    public static StoredValue OfInt(int value) => new(false, value, 0f);

    public static StoredValue OfFloat(float value) => new(true, 0, value);

    /// <summary>The same type and the same bits (so 0 and -0 differ, and NaN equals NaN).</summary>
    public bool IsSameAs(StoredValue other) =>
        IsFloat == other.IsFloat
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue);
}
