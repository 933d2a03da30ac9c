namespace Hexframe.Game.Levels;

/// <summary>
/// The rules of a level string that the decoder and the content check share: how tokens are told
/// apart, which characters are cells, and how large a level the board model holds.
/// </summary>
public static class LevelFormat
{
    /// <summary>The characters that name pieces, in the order pieces are numbered.</summary>
    public const string PieceIds = "0123456789abcdefghijk";

    public const char TokenSeparator = '-';

    /// <summary>First character of a piece-position token.</summary>
    public const char PositionTokenMark = 'l';

    /// <summary>"l" + id + "," + two digits + "," + two digits.</summary>
    public const int PositionTokenLength = 8;

    /// <summary>A token shorter than this ends the level string.</summary>
    public const int MinTokenLength = 3;

    /// <summary>Side of the board grids and length of the per-piece arrays.</summary>
    public const int GridSize = 20;

    /// <summary>
    /// Largest frame width and height: the occupancy scans look one row above and one column to
    /// the right of the frame, and those spare positions must still lie inside the grids.
    /// </summary>
    public const int MaxFrameSize = GridSize - 1;

    /// <summary>Pieces that take part in play; construction builds piece numbers 0 to 14.</summary>
    public const int MaxPieces = 15;

    /// <summary>
    /// Longest level string read at all. The largest level the board holds, every position token
    /// and 19 rows of 19 with a stray character or two, stays far below it; anything longer is
    /// refused at once, before it is split, so a runaway file costs neither time nor memory.
    /// </summary>
    public const int MaxLevelLength = 4096;

    /// <summary>Longest level-authoring file read, in characters: room for quotes, '+' signs and indentation around a level.</summary>
    public const int MaxAuthoringFileLength = 65536;

    /// <summary>Whether a level string is short enough to be read at all.</summary>
    public static bool IsWithinSizeLimit(string tabDef) => tabDef.Length <= MaxLevelLength;

    /// <summary>The message for a level string beyond <see cref="MaxLevelLength"/>.</summary>
    public static string TooLong(int length) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"the level text is {length} characters long; a level has at most {MaxLevelLength}");

    /// <summary>Characters at which a position token holds its slot column and row digits.</summary>
    public const int SlotXTens = 3, SlotXOnes = 4, SlotYTens = 6, SlotYOnes = 7;

    /// <summary>
    /// The slot lattice of the extension area, as the authoring mode draws it for hexagons: slot
    /// columns 0 to 30 (every other one), rows 0 to 14. A home on a slot past it lies off the screen.
    /// </summary>
    public const int MaxSlotColumn = 30, MaxSlotRow = 14;

    /// <summary>Index of the first token that ends the level string, or the token count.</summary>
    public static int FindTerminator(string[] tokens)
    {
        for (int i = 0; i < tokens.Length; i++)
        {
            if (tokens[i].Length < MinTokenLength)
                return i;
        }

        return tokens.Length;
    }

    /// <summary>A token that is not a position token is a grid row (once terminators are set aside).</summary>
    public static bool IsPositionToken(string token) => token.Length > 0 && token[0] == PositionTokenMark;

    /// <summary>A frame cell, named by the id of the piece that covers it in the solution.</summary>
    public static bool IsCellChar(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'h');

    /// <summary>Whether a grid-row character takes up a column; any other character is skipped.</summary>
    public static bool TakesColumn(char c) => c == '.' || IsCellChar(c);
}
