using System.Globalization;
using System.Text;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// Level codes: any level the board holds, built-in or authored, as a short text to share, such
/// as <c>HX1-2C9V…</c>. The prefix names the format; after it come the level's contents packed
/// into one number (see <see cref="LevelCodeContent"/>) written in base 32, and three check
/// characters. Reading never throws: a text that is not a code is refused with the problem and
/// a message.
/// </summary>
public static class LevelCode
{
    /// <summary>The start of every code of this format; a later format gets a later number.</summary>
    public const string Prefix = "HX1-";

    /// <summary>What every version of the format starts with, before its number.</summary>
    private const string Family = "HX";

    /// <summary>The number of this format, in its prefix.</summary>
    private const int FormatVersion = 1;

    /// <summary>
    /// Longest text read as a code, separators and blanks included. The built-in levels make
    /// codes of 22 to 57 characters; the longest code there is, a 19 by 19 frame of every cell
    /// with no cell beside one of its own piece, about 500. A longer text is refused before it is
    /// looked at.
    /// </summary>
    public const int MaxTextLength = 1024;

    /// <summary>Whether a level can be written as a code: a frame of 1 to 19 columns and rows and 1 to 15 pieces.</summary>
    public static bool CanEncode(BoardLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return LevelCodeContent.Holds(level);
    }

    /// <summary>The code of a level played in the layout of <paramref name="difficulty"/> (0 easy, 1 medium, 2 hard).</summary>
    /// <exception cref="ArgumentException">The level cannot be written as a code (see <see cref="CanEncode"/>).</exception>
    public static string Encode(BoardLevel level, int difficulty)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!LevelCodeContent.Holds(level))
            throw new ArgumentException($"A {level.Width} x {level.Height} frame of {level.PieceCount} pieces cannot be written as a code.", nameof(level));
        ArgumentOutOfRangeException.ThrowIfNegative(difficulty);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(difficulty, LevelCodeContent.Difficulties - 1);

        List<int> digits = CodeAlphabet.Digits(LevelCodeContent.Pack(level, difficulty));
        var code = new StringBuilder(Prefix, Prefix.Length + digits.Count + CodeChecksum.Length);
        foreach (int digit in digits.Concat(CodeChecksum.Of(Prefix, digits)))
            code.Append(CodeAlphabet.Symbols[digit]);
        return code.ToString();
    }

    /// <summary>
    /// Reads a text as a level code. Blanks around and inside it and '-' between its characters
    /// are ignored, small letters count as capitals, and O, I and L as 0, 1 and 1, so a code typed
    /// by hand or broken over lines still reads.
    /// </summary>
    public static CodeReading Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return CodeReading.Refused(CodeProblem.NoText, "There is no text to read as a level code");
        if (text.Length > MaxTextLength)
        {
            return CodeReading.Refused(CodeProblem.TooLong, string.Create(CultureInfo.InvariantCulture,
                $"The text is {text.Length} characters long; a level code has far fewer (at most {MaxTextLength} are read)"));
        }

        string trimmed = text.Trim();
        if (ReadPrefix(trimmed, out int start) is { } refused)
            return refused;

        var digits = new List<int>(trimmed.Length);
        for (int i = start; i < trimmed.Length; i++)
        {
            char c = trimmed[i];
            if (c == '-' || char.IsWhiteSpace(c))
                continue;
            int value = CodeAlphabet.ValueOf(c);
            if (value < 0)
            {
                return CodeReading.Refused(CodeProblem.Damaged, string.Create(CultureInfo.InvariantCulture,
                    $"The level code is damaged: character {i + 1}, {LevelText.Char(c)}, is not one a code holds"));
            }

            digits.Add(value);
        }

        if (digits.Count <= CodeChecksum.Length)
            return CodeReading.Refused(CodeProblem.Damaged, "The level code is damaged: it is cut short");

        List<int> body = digits[..^CodeChecksum.Length];
        if (!CodeChecksum.Of(Prefix, body).AsSpan().SequenceEqual(digits.ToArray().AsSpan(body.Count)))
            return CodeReading.Refused(CodeProblem.Damaged, "The level code is damaged: its check characters do not match (a character is wrong, missing or extra)");

        return LevelCodeContent.Unpack(CodeAlphabet.Number(body), out CodedLevel? level) is { } fault
            ? CodeReading.Refused(CodeProblem.Damaged, "The level code is damaged: " + fault)
            : new CodeReading(level, CodeProblem.None, "");
    }

    /// <summary>Finds where the digits start after the prefix; a refusal when the text has no prefix this game reads.</summary>
    private static CodeReading? ReadPrefix(string text, out int start)
    {
        start = Prefix.Length;
        if (text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            return null;

        // "HX" and a version number: a later format is named as such, not as garbage.
        int end = Family.Length;
        while (end < text.Length && end < Family.Length + 4 && char.IsAsciiDigit(text[end]))
            end++;
        if (text.StartsWith(Family, StringComparison.OrdinalIgnoreCase) && end > Family.Length && end < text.Length && text[end] == '-'
            && int.Parse(text.AsSpan(Family.Length, end - Family.Length), NumberStyles.None, CultureInfo.InvariantCulture) > FormatVersion)
        {
            return CodeReading.Refused(CodeProblem.NewerFormat,
                $"The level code is of format {LevelText.Escape(text[..end].ToUpperInvariant())}; this game reads {Prefix[..^1]} codes");
        }

        string shown = text.Length <= 16 ? LevelText.Quote(text) : LevelText.Quote(text[..16]) + "...";
        return CodeReading.Refused(CodeProblem.NotACode, $"{shown} is not a level code: a level code starts with {Prefix}");
    }
}
