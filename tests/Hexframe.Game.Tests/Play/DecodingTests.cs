using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using static Hexframe.Game.Tests.Support.ExampleLevels;

namespace Hexframe.Game.Tests.Play;

public sealed class DecodingTests
{
    private readonly CapturingLog _log = new();

    private PlayScript Decode(string tabDef, LevelSource source = LevelSource.BuiltInTable)
    {
        var play = new PlayScript(Sessions.With(_log));
        play.CopyDataToBuffers(tabDef, source, "under test");
        play.MastCubeMax = play.GetBufferMastCubes();
        return play;
    }

    private static List<(int X, int Y)> CellsOf(PlayScript play, int piece)
    {
        var cells = new List<(int, int)>();
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                if (play.MastCubeId[y][x] == piece)
                    cells.Add((x, y));
            }
        }

        return cells;
    }

    [Fact]
    public void EasyLevelZeroDecodesToItsFrameSlotsAndPieces()
    {
        var play = new PlayScript(Sessions.With(_log)) { SelDiff = 0 };
        play.CopyDataToBuffers(0);
        play.MastCubeMax = play.GetBufferMastCubes();

        Assert.Equal((18, 14, 3), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Equal((7, 11, 6, 8), (play.MastCubeMinX[0], play.MastCubeMaxX[0], play.MastCubeMinY[0], play.MastCubeMaxY[0]));
        Assert.Equal([14, 8, 18], play.LocTabExtPosX[..3]);
        Assert.Equal([7, 4, 4], play.LocTabExtPosY[..3]);
        Assert.Equal(new[] { 7, 6, 6 }, new[] { CellsOf(play, 0).Count, CellsOf(play, 1).Count, CellsOf(play, 2).Count });
        // The first grid row is row 13, so the seventh, which holds the hexagon's left tip, is row 7.
        Assert.Equal('2', (char)play.DefLocTab[7][5]);
        Assert.Equal(0, play.MastCubeId[7][7]);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(ExampleLevels.EasyZero, 19)]
    [InlineData(ExampleLevels.MediumZero, 37)]
    [InlineData(ExampleLevels.HardNinetyNine, 61)]
    public void EveryPositionOffTheFrameHoldsItsSentinel(string tabDef, int frameCells)
    {
        var play = Decode(tabDef);
        int cells = 0;
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                bool isCell = play.DefLocTab[y][x] != 120;
                cells += isCell ? 1 : 0;
                // These levels use ids consecutive from "0", so a piece number is its id's place in the alphabet.
                Assert.Equal(isCell ? PlayScript.DefMastIdStr.IndexOf((char)play.DefLocTab[y][x]) : -1, play.MastCubeId[y][x]);
            }
        }

        Assert.Equal(frameCells, cells);
    }

    [Fact]
    public void AStrayCharacterTakesNoColumn()
    {
        var play = Decode(Level("l0,00,00", "l1,02,00", "..0.x.1", ". .0..1"));
        Assert.Equal((7, 2, 2), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Equal([(2, 0), (2, 1)], CellsOf(play, 0));
        Assert.Equal([(5, 0), (5, 1)], CellsOf(play, 1));
    }

    [Fact]
    public void PiecesAreNumberedByIdOrderCountingOnlyIdsInTheFrame()
    {
        var play = Decode(Level("l0,00,00", "l1,02,00", "l2,04,00", "l3,06,00", "3.1.0.3"));
        Assert.Equal(3, play.MastCubeMax);
        Assert.Equal([(4, 0)], CellsOf(play, 0));
        Assert.Equal([(2, 0)], CellsOf(play, 1));
        Assert.Equal([(0, 0), (6, 0)], CellsOf(play, 2));
        // Slots stay where the ids put them: piece 2 (id "3") reads the slot of id "2".
        Assert.Equal([0, 2, 4, 6], play.LocTabExtPosX[..4]);
    }

    public static TheoryData<string, int, int, int> Shapes => new()
    {
        // A token without cells is harmless: one piece fewer than position tokens.
        { Level("l0,06,03", "l1,12,06", "l2,16,05", "..0.1.."), 7, 1, 2 },
        // A short token ends the level string; everything after it is ignored.
        { "l0,06,03-..0.0.-..0..-z-..1.1.-", 6, 2, 1 },
        // Without a trailing '-' the tokens simply run out.
        { "l0,06,03-..0.0.-..0..", 6, 2, 1 },
        // Rows narrower than the first one are fine.
        { Level("..........", "0.1", "..2"), 10, 3, 3 },
        // Position tokens too short, or for no known id, are ignored.
        { Level("l0,06", "lx,06,03", "l0,", "0.1"), 3, 1, 2 },
        { "", 0, 0, 0 },
        { Level("l0,06,03"), 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FrameSizeAndPieceCountFollowTheTokens(string tabDef, int width, int height, int pieces)
    {
        var play = Decode(tabDef);
        Assert.Equal((width, height, pieces), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void TableSlotDigitsAreTakenAsTheyCome()
    {
        var play = Decode(Level("l0,1x,0 ", "..0.."));
        Assert.Equal(10 + ('x' - '0'), play.LocTabExtPosX[0]);
        Assert.Equal(' ' - '0', play.LocTabExtPosY[0]);
        Assert.Empty(_log.Errors);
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
    public void ContentTheBoardCannotHoldIsRefusedWhole(string tabDef, LevelSource source, string fault)
    {
        var play = Decode(tabDef, source);

        Assert.Contains($"Level under test refused, {fault}", Assert.Single(_log.Errors));
        Assert.Equal((0, 0, 0), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.All(play.DefLocTab, row => Assert.All(row, code => Assert.Equal(120, code)));
        Assert.All(play.LocTabExtPosX, x => Assert.Equal(0, x));
        Assert.All(play.LocTabExtPosY, y => Assert.Equal(0, y));
    }
}
