using System.Globalization;

namespace Hexframe.Game.Levels;

/// <summary>
/// Why a level string cannot be built, and where: the token (numbered from 1), and either the
/// frame row and column of a grid cell (row 0 at the bottom, column 0 at the left) or the
/// character of a position token (numbered from 1). Token number 0 is a fault of the whole string.
/// </summary>
public sealed record LevelFault(int TokenNumber, string Token, string Problem, int? Row = null, int? Column = null, int? Character = null)
{
    /// <summary>Index in the level string of the character the fault points at; null for the whole string.</summary>
    public int? Offset { get; init; }

    /// <summary>The fault in words, with the token's text escaped and cut short.</summary>
    public string Describe()
    {
        if (TokenNumber == 0)
            return Problem;
        string where = Row is int row && Column is int column
            ? string.Create(CultureInfo.InvariantCulture, $" (row {row}, column {column})")
            : Character is int character
                ? string.Create(CultureInfo.InvariantCulture, $" (character {character})")
                : "";
        return string.Create(CultureInfo.InvariantCulture, $"token {TokenNumber} {LevelText.Quote(Token)}{where}: {Problem}");
    }

    /// <summary>
    /// The fault in words for a level joined from an authoring file: placed by the file's line
    /// and column, as the level tools place it, and without quoting the token, which may run over
    /// several lines of the file.
    /// </summary>
    public string Describe(AuthoringText origin) => Offset is int at && TokenNumber > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{origin.Describe(at)} (token {TokenNumber}): {Problem}")
        : Problem;
}
