using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using static Hexframe.Game.Tests.Support.ExampleLevels;

namespace Hexframe.Game.Tests.Levels;

/// <summary>The one level decoder against levels whose frames, pieces and slots are written out by hand.</summary>
public sealed class LevelDecoderTests
{
    private static BoardLevel Decode(string level, LevelSource source = LevelSource.BuiltInTable) =>
        LevelDecoder.Read(level, source).Level ?? throw new InvalidOperationException("refused");

    /// <summary>Each piece as its id and its cells, and each piece's start slot, as a level text says them.</summary>
    private static (string Pieces, string Homes) Written(BoardLevel level) => (
        string.Join(" ", level.Pieces.Select(p => p.Id + ":" + string.Concat(p.Shape.Select(o => (p.SolutionAnchor + o).ToString())))),
        string.Join(" ", Enumerable.Range(0, level.PieceCount).Select(n => level.HomeOf(n)?.ToString() ?? "none")));

    public static TheoryData<string, int, int, string, string> Fixtures => new()
    {
        // Rows count from the bottom: the first grid row is the top one.
        { "l0,02,00-l1,08,00-.0.1.1-0.0.1.-", 6, 2, "0:(0, 0)(2, 0)(1, 1) 1:(4, 0)(3, 1)(5, 1)", "HomeSlot { X = 2, Y = 0 } HomeSlot { X = 8, Y = 0 }" },
        // A stray character takes no column, but the frame is as wide as the first row is long.
        { "l0,00,00-l1,02,00-..0.x.1-. .0..1-", 7, 2, "0:(2, 0)(2, 1) 1:(5, 0)(5, 1)", "HomeSlot { X = 0, Y = 0 } HomeSlot { X = 2, Y = 0 }" },
        // Ids "0", "1" and "3" are pieces 0, 1 and 2; piece 2 reads the slot of id "2", the third id.
        { "l0,00,00-l1,02,00-l2,04,00-l3,06,00-3.1.0.3-", 7, 1, "0:(4, 0) 1:(2, 0) 3:(0, 0)(6, 0)", "HomeSlot { X = 0, Y = 0 } HomeSlot { X = 2, Y = 0 } HomeSlot { X = 4, Y = 0 }" },
        // A token for an id without cells is harmless; a piece without a token has no slot.
        { "l0,06,03-l2,16,05-..0.1..-", 7, 1, "0:(2, 0) 1:(4, 0)", "HomeSlot { X = 6, Y = 3 } none" },
        // A later token for the same id wins.
        { "l0,06,03-l0,12,01-0..-", 3, 1, "0:(0, 0)", "HomeSlot { X = 12, Y = 1 }" },
        // A short token ends the level; without one the tokens simply run out.
        { "l0,06,03-..0.0.-..0..-z-..1.1.-", 6, 2, "0:(2, 0)(2, 1)(4, 1)", "HomeSlot { X = 6, Y = 3 }" },
        { "l0,06,03-..0.0.-..0..", 6, 2, "0:(2, 0)(2, 1)(4, 1)", "HomeSlot { X = 6, Y = 3 }" },
        // Rows narrower than the first are fine; tokens too short or for no id are ignored.
        { "..........-0.1-..2-", 10, 3, "0:(0, 1) 1:(2, 1) 2:(2, 0)", "none none none" },
        { "l0,06-lx,06,03-l0,-0.1-", 3, 1, "0:(0, 0) 1:(2, 0)", "none none" },
        { "", 0, 0, "", "" },
        { "l0,06,03-", 0, 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ALevelDecodesToTheFramePiecesAndSlotsItsTextSays(string text, int width, int height, string pieces, string homes)
    {
        var level = Decode(text);
        Assert.Equal((width, height), (level.Width, level.Height));
        Assert.Equal((pieces, homes), Written(level));
        Assert.Equal(level.Pieces.Sum(p => p.Size), level.FrameCells.Length);
    }

    [Fact]
    public void EasyLevelZeroDecodesToItsFrameSlotsAndPieces()
    {
        var level = Decode(EasyZero);

        Assert.Equal((18, 14, 3), (level.Width, level.Height, level.PieceCount));
        var zero = level.Pieces[0];
        Assert.Equal((7, 11, 6, 8), (zero.MinX, zero.MaxX, zero.MinY, zero.MaxY));
        Assert.Equal(new Cell(8, 6), zero.SolutionAnchor);
        Assert.Equal([7, 6, 6], level.Pieces.Select(p => p.Size));
        Assert.Equal([new HomeSlot(14, 7), new HomeSlot(8, 4), new HomeSlot(18, 4)], Enumerable.Range(0, 3).Select(n => level.HomeOf(n)!.Value));
        // The seventh grid row, which holds the hexagon's left tip, is row 7.
        Assert.Equal(2, level.SolutionPiece(new Cell(5, 7)));
    }

    [Theory]
    [InlineData(EasyZero, 19)]
    [InlineData(MediumZero, 37)]
    [InlineData(HardNinetyNine, 61)]
    public void OnlyTheCellsOfPiecesAreFrameCells(string text, int frameCells)
    {
        var level = Decode(text);
        int cells = 0;
        for (int y = -1; y <= level.Height; y++)
        {
            for (int x = -1; x <= level.Width; x++)
            {
                int piece = level.SolutionPiece(new Cell(x, y));
                cells += piece >= 0 ? 1 : 0;
                Assert.Equal(piece >= 0, level.IsFrameCell(new Cell(x, y)));
            }
        }

        Assert.Equal(frameCells, cells);
        Assert.Equal(frameCells, level.FrameCells.Length);
    }

    [Fact]
    public void TableSlotDigitsAreTakenAsTheyCome()
    {
        Assert.Equal(new HomeSlot(10 + ('x' - '0'), ' ' - '0'), Decode(Level("l0,1x,0 ", "..0..")).HomeOf(0));
    }

    public static TheoryData<string, LevelSource, string> Refused => new()
    {
        { Level("l0,00,00", "..0.", "..0.0."), LevelSource.BuiltInTable, "token 3 \"..0.0.\" (row 0, column 4): the row is wider" },
        { Level(new string('.', 19) + "0"), LevelSource.BuiltInTable, "token 1 \"...................0\": the first grid row makes the frame 20 columns wide" },
        { Level([.. Enumerable.Repeat("..0..", 20)]), LevelSource.BuiltInTable, "token 20 \"..0..\": grid row 20 from the top" },
        { Level("0.1.2.3.4.5.6.7", "8.9.a.b.c.d.e.f"), LevelSource.BuiltInTable, "token 2 \"8.9.a.b.c.d.e.f\" (row 0, column 14): piece 'f' is piece 16" },
        { Level("lk,00,00", "..0.."), LevelSource.BuiltInTable, "token 1 \"lk,00,00\" (character 2): a start slot for piece 'k' cannot be kept" },
        { Level("l0,04,07", "l1,03,a7", "..0.1"), LevelSource.AuthoringFile, "token 2 \"l1,03,a7\" (character 7): 'a' in the slot row is not a digit" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ContentTheBoardCannotHoldIsRefusedWhole(string text, LevelSource source, string fault)
    {
        var reading = LevelDecoder.Read(text, source);
        Assert.StartsWith(fault, reading.Fault!.Describe(), StringComparison.Ordinal);
        Assert.Null(reading.Level);
    }

    [Fact]
    public void ARefusedLevelStillHasItsCellsRead()
    {
        var reading = LevelDecoder.Read(Level("l0,00,00", "..0.", "..0.1."), LevelSource.BuiltInTable);
        Assert.NotNull(reading.Fault);
        Assert.Equal("01", string.Concat(reading.CellIds));
        Assert.Equal([new Cell(2, 0), new Cell(2, 1)], reading.PieceCells[0].ToArray());
        Assert.Equal((2, 4), reading.WhereIs(new Cell(4, 0)));
    }
}
