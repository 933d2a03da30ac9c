using System.Numerics;

namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// Packs a sequence of small values, each below its own radix, into one number (mixed radix),
/// so that a value with three possibilities costs log2(3) bits rather than two. The first value
/// written is the lowest digit, and values are read back in the order they were written; every
/// radix is known to the reader from what it has read before.
/// </summary>
internal sealed class RadixWriter
{
    private readonly List<(int Value, int Radix)> _digits = [];

    /// <summary>Adds a value in [0, <paramref name="radix"/>); a radix of 1 adds nothing.</summary>
    public void Write(int value, int radix)
    {
        if (radix < 1 || (uint)value >= (uint)radix)
            throw new ArgumentOutOfRangeException(nameof(value), value, $"a value below {radix} was expected");
        if (radix > 1)
            _digits.Add((value, radix));
    }

    /// <summary>The packed number: the first value is the lowest digit.</summary>
    public BigInteger ToNumber()
    {
        var number = BigInteger.Zero;
        for (int i = _digits.Count - 1; i >= 0; i--)
            number = (number * _digits[i].Radix) + _digits[i].Value;
        return number;
    }
}

/// <summary>Reads back, in order, the values a <see cref="RadixWriter"/> packed.</summary>
internal sealed class RadixReader(BigInteger number)
{
    private BigInteger _rest = number;

    /// <summary>Whether every digit has been read: a longer number than its values make is not one a writer made.</summary>
    public bool IsExhausted => _rest.IsZero;

    /// <summary>The next value, below <paramref name="radix"/>; a radix of 1 reads 0 without taking a digit.</summary>
    public int Read(int radix)
    {
        if (radix <= 1)
            return 0;
        _rest = BigInteger.DivRem(_rest, radix, out BigInteger value);
        return (int)value;
    }
}
