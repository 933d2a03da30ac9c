/*
 * Checks the faults and notes that LevelValidator.Check reports for a level text. Most tests take
 * one valid level, damage a single token through ReplaceToken or Shift, and look for the wording
 * that names the damage; others build a small grid from rows of text. A level is a run of tokens
 * each ended by '-', position tokens first and then 14 grid rows from the top down. Token and
 * character numbers in the messages start at 1, while columns and rows start at 0.
 */
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Tests.Validation;

public class LevelValidatorTests
{
    /// <summary>A valid easy level, to break one thing at a time.</summary>
    private const string Good = FixedLevels.EasyFirst;

    /// <summary>
    /// The table matters to the result: the fault for slot row 12 quotes the range 0 to 8 of this
    /// table.
    /// </summary>
    private static readonly CheckOptions Easy = CheckOptions.ForTable(TableRules.A0);

    /// <summary>
    /// Takes the token number as the messages give it, from 1. The '-' that ends the level makes
    /// Split return an empty last token, and Join turns that back into the final '-'.
    /// </summary>
    private static string ReplaceToken(string level, int token, string with)
    {
        var tokens = level.Split('-');
        tokens[token - 1] = with;
        return string.Join('-', tokens);
    }

    private static string Token(string level, int token) => level.Split('-')[token - 1];

    /// <summary>The token number of the first grid row that holds a cell.</summary>
    private static int FirstCellRow(string level) =>
        Array.FindIndex(level.Split('-'), t => !t.StartsWith('l') && t.Any(c => c != '.')) + 1;

    [Fact]
    public void A_built_in_level_is_valid_with_one_solution()
    {
        var report = LevelValidator.Check(Good, Easy);

        Assert.Empty(report.Faults);
        Assert.Equal(1, report.Solution!.Solutions);
    }

    public static TheoryData<string, string> Faults()
    {
        // Found from the level itself, so the expected messages follow if the built-in level
        // changes.
        var row = FirstCellRow(Good);
        var cellRow = Token(Good, row);
        var firstCell = Array.FindIndex(cellRow.ToCharArray(), char.IsAsciiDigit);
        // Several cases cause further faults as well; placing piece '0' twice, for one, also
        // removes the token of another piece. The test therefore looks for one message among the
        // faults.
        return new TheoryData<string, string>
        {
            { Good.TrimEnd('-'), "does not end with '-'" },
            { ReplaceToken(Good, 1, "l0,1x,07"), "Character 5 'x' of token 1 \"l0,1x,07\" should be a digit" },
            { ReplaceToken(Good, 1, "l0;14,07"), "Character 3 ';' of token 1 \"l0;14,07\" should be ','" },
            { ReplaceToken(Good, 1, "l0,14,7"), "Token 1 \"l0,14,7\" is a position token of 7 characters" },
            { ReplaceToken(Good, 2, Token(Good, 1)), "Token 2 \"" + Token(Good, 1) + "\" places piece '0' a second time" },
            { ReplaceToken(Good, row, cellRow.Insert(firstCell, " ")), $"Character {firstCell + 1} ' ' of token {row}" },
            { ReplaceToken(Good, row, cellRow[..firstCell] + "." + cellRow[firstCell..^1]), $"of token {row} puts a cell at column {firstCell + 1}" },
            { ReplaceToken(Good, row, cellRow + "."), $"Token {row} (grid row y = " },
            { ReplaceToken(Good, 1, "l0,04,12"), "slot row 12 is outside 0 to 8, the range of table A0" },
            { ReplaceToken(Good, 1, "l0,03,02"), "slot column 3 is odd" },
        };
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_named_by_its_token_and_character(string level, string expected)
    {
        var report = LevelValidator.Check(level, Easy);

        Assert.False(report.IsValid);
        Assert.Contains(report.Faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void One_malformed_position_token_is_one_fault()
    {
        var report = LevelValidator.Check(ReplaceToken(Good, 1, "l0,1x,07"), Easy);

        // The exact list shows that a token which cannot be read brings no second fault, such as
        // piece '0' lacking a position.
        Assert.Equal(["Character 5 'x' of token 1 \"l0,1x,07\" should be a digit."], report.Faults);
    }

    [Fact]
    public void A_level_with_a_second_solution_shows_it()
    {
        // Two straight pieces of two and three cells fill a row of five either way round.
        var level = "l0,02,00-l1,10,00-" + string.Concat(Enumerable.Range(0, 14).Select(r => r == 8 ? ".....0.0.1.1.1....-" : "..................-"));
        // Layout is off because only the count of solutions is under test here.
        var report = LevelValidator.Check(level, new CheckOptions(0, Layout: false));

        Assert.Contains(report.Faults, f => f.StartsWith("The level has more than one solution", StringComparison.Ordinal) && f.Contains("1.1.1.0.0", StringComparison.Ordinal));
    }

    [Fact]
    public void Pieces_of_one_shape_and_pieces_in_parts_are_faults()
    {
        // Blank rows of 18 columns; each index counts from the top row.
        var rows = Enumerable.Repeat("..................", 14).ToArray();
        // Piece '0' fills columns 4 and 6, piece '1' columns 10 and 12: the same pair of
        // neighbours moved sideways.
        rows[6] = "....0.0...1.1.....";
        // Columns 4 and 8 leave the cell at column 6 empty between them, so piece '2' is in two
        // parts.
        rows[8] = "....2...2.........";
        var level = "l0,02,00-l1,10,00-l2,18,00-" + string.Concat(rows.Select(r => r + "-"));
        var report = LevelValidator.Check(level, new CheckOptions(2, Solve: false, Layout: false));

        Assert.Contains("Pieces '0' and '1' have the same shape; every piece of a level must differ.", report.Faults);
        // Three position tokens come before the grid, so row index 8 is token 3 + 8 + 1 = 12, and
        // column 4 is character 5.
        Assert.Contains(report.Faults, f => f.StartsWith("Piece '2' (first cell at token 12, character 5) falls apart", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_ids_and_spare_position_tokens_are_reported()
    {
        // Only grid rows are changed. The position token of piece '2' stays and now has no cells,
        // while piece '3' has cells and no token, so one edit yields three faults.
        var level = string.Join('-', Good.Split('-').Select(t => t.StartsWith('l') ? t : t.Replace('2', '3')));
        var report = LevelValidator.Check(level, Easy);

        Assert.Contains(report.Faults, f => f.Contains("'2' is missing, yet '3' is used", StringComparison.Ordinal));
        Assert.Contains(report.Faults, f => f.StartsWith("Piece '3' has cells in the grid but no position token", StringComparison.Ordinal));
        Assert.Contains(report.Faults, f => f.Contains("places piece '2', which has no cells", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spare_position_token_is_a_note_outside_the_tables()
    {
        // The first "-." is where the position tokens end and the grid begins; adding 1 puts the
        // new token after that '-'.
        var level = Good.Insert(Good.IndexOf("-.", StringComparison.Ordinal) + 1, "l3,02,08-");
        var loose = LevelValidator.Check(level, new CheckOptions(0));
        // The table options would make the spare token a fault, as the test above shows for piece
        // '2'; naming id 3 as spare lifts that.
        var spareAllowed = LevelValidator.Check(level, Easy with { SpareIds = "3" });

        Assert.Empty(loose.Faults);
        Assert.Single(loose.Notes);
        Assert.Empty(spareAllowed.Faults);
    }

    [Fact]
    public void Homes_and_frame_cells_out_of_view_are_named()
    {
        var farRight = LevelValidator.Check(ReplaceToken(Good, 1, "l0,26,08"), Easy);
        // Two rows, not one: cells sit at even columns on even rows and odd columns on odd rows,
        // so an odd shift would put them off the lattice.
        var raised = LevelValidator.Check(Shift(Good, rows: 2), Easy);
        var touching = LevelValidator.Check(ReplaceToken(Good, 1, "l0,10,04"), Easy);

        Assert.Contains(farRight.Faults, f => f.StartsWith("The home of piece '0' (token 1 \"l0,26,08\") reaches past the right edge", StringComparison.Ordinal));
        // Token 6 is the third grid row after three position tokens. Rows count down from 13 at
        // the top, so it is row 11, and column 7 is character 8.
        Assert.Contains(raised.Faults, f => f.StartsWith("Frame cell at column 7, row 11 (token 6, character 8) reaches under the panel at the top of a 9:16 screen", StringComparison.Ordinal));
        Assert.Contains(touching.Faults, f => f.StartsWith("The homes of pieces '0' and '1' overlap", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_the_game_refuses_is_one_fault_that_says_so()
    {
        // The top row is 15 + 5 + 2 = 22 columns wide, and the other 13 rows match it, yet a
        // single fault is expected for the whole grid.
        var level = "l0,02,00-" + new string('.', 15) + "0.0.0..-" + string.Concat(Enumerable.Repeat(new string('.', 22) + "-", 13));
        var report = LevelValidator.Check(level, new CheckOptions(0, Layout: false));

        Assert.Equal(["Token 2 (the top grid row) is 22 columns wide; rows are 18, and the board holds at most 19, so the game refuses the level."], report.Faults);
    }

    /// <summary>The level with its grid rows moved up by <paramref name="rows"/>.</summary>
    private static string Shift(string level, int rows)
    {
        var tokens = level.Split('-');
        // The length test drops the empty token after the final '-'; the last line of the method
        // puts that '-' back.
        var grid = tokens.Where(t => t.Length >= 3 && !t.StartsWith('l')).ToList();
        var positions = tokens.Where(t => t.StartsWith('l'));
        // Rows taken off the top go to the bottom, which keeps the count at 14. They must be
        // blank, or their cells would reappear at the foot of the grid.
        var shifted = grid.Skip(rows).Concat(grid.Take(rows));
        return string.Join('-', positions.Concat(shifted)) + "-";
    }
}
