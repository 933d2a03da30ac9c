using System.Numerics;

namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// The 32 characters a level code is written in: digits and capital letters without I, L, O and
/// U, so no two of them look alike. When a code is read, small letters count as capitals and the
/// look-alikes as what they resemble (O as 0, I and L as 1).
/// </summary>
internal static class CodeAlphabet
{
    public const string Symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public const int Base = 32;

    /// <summary>The value of a code character, or -1 for a character no code holds.</summary>
    public static int ValueOf(char c)
    {
        char upper = char.ToUpperInvariant(c);
        switch (upper)
        {
            case 'O':
                return 0;
            case 'I' or 'L':
                return 1;
        }

        return upper < 128 ? Symbols.IndexOf(upper, StringComparison.Ordinal) : -1;
    }

    /// <summary>The digits of a number in base 32, the highest first; at least one.</summary>
    public static List<int> Digits(BigInteger number)
    {
        var digits = new List<int>();
        do
        {
            number = BigInteger.DivRem(number, Base, out BigInteger digit);
            digits.Add((int)digit);
        }
        while (!number.IsZero);
        digits.Reverse();
        return digits;
    }

    /// <summary>The number that base-32 digits, the highest first, stand for.</summary>
    public static BigInteger Number(IEnumerable<int> digits)
    {
        var number = BigInteger.Zero;
        foreach (int digit in digits)
            number = (number * Base) + digit;
        return number;
    }
}
