namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// The three check characters at the end of a level code: the code's digits read as a polynomial
/// modulo the prime 32749, started from the prefix so that each version of the format has checks
/// of its own. Because the modulus is prime, changing any one character, or swapping two
/// neighbouring ones, always changes the check; any other damage goes unseen about once in 32 749.
/// </summary>
internal static class CodeChecksum
{
    /// <summary>Check characters at the end of every code.</summary>
    public const int Length = 3;

    private const int Modulus = 32749;
    private const int Multiplier = 1223;

    /// <summary>The check of a prefix and the digits after it, as <see cref="Length"/> base-32 digits.</summary>
    public static int[] Of(string prefix, IReadOnlyList<int> digits)
    {
        long check = 0;
        foreach (char c in prefix)
            check = ((check * Multiplier) + c) % Modulus;
        foreach (int digit in digits)
            check = ((check * Multiplier) + digit + 1) % Modulus;

        var result = new int[Length];
        for (int i = Length - 1; i >= 0; i--)
        {
            result[i] = (int)(check % CodeAlphabet.Base);
            check /= CodeAlphabet.Base;
        }

        return result;
    }
}
