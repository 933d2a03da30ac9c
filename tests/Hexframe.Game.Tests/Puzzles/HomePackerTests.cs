using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Homes;

namespace Hexframe.Game.Tests.Puzzles;

/// <summary>Homes for a level given by its frame and pieces alone, as a level without start slots needs them.</summary>
public sealed class HomePackerTests
{
    private const int Hard = 2;

    /// <summary>A level's frame and pieces with its start slots left out.</summary>
    private static BoardLevel WithoutHomes(string text)
    {
        var level = LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!;
        return new BoardLevel(level.Width, level.Height, level.Pieces);
    }

    [Fact]
    public void Homes_packed_for_the_largest_hard_level_lie_in_view_and_apart_on_every_screen()
    {
        var bare = WithoutHomes(LevelTableC1.TabDef.MaxBy(t => LevelDecoder.Read(t, LevelSource.BuiltInTable).Level!.FrameCells.Length)!);

        var homes = HomePacker.PackHomes(bare, Hard, ScreenShape.All);

        Assert.NotNull(homes);
        Assert.Equal(homes, HomePacker.PackHomes(bare, Hard, ScreenShape.All));
        var placed = new BoardLevel(bare.Width, bare.Height, bare.Pieces, homes.Select(h => (HomeSlot?)h));
        foreach (var screen in ScreenShape.All)
        {
            var field = new PlayField(Hard, screen, placed);
            var cells = new List<Vector2[]>();
            for (int n = 0; n < placed.PieceCount; n++)
            {
                var home = new List<Vector2>();
                field.HomeCells(n, home);
                Assert.All(home, p => Assert.Null(field.HomeCellMisfit(p)));
                cells.Add([.. home]);
            }

            for (int a = 0; a < cells.Count; a++)
            {
                for (int b = a + 1; b < cells.Count; b++)
                    Assert.All(cells[a], p => Assert.All(cells[b], q => Assert.True(Vector2.Distance(p, q) >= PlayField.HomeSeparation, $"pieces {a} and {b} on a {screen.Name} screen")));
            }
        }
    }

    [Fact]
    public void A_piece_too_wide_for_the_screen_at_home_gets_no_homes()
    {
        // A row of 19 cells is 16 world units wide even at home scale: wider than a tall screen.
        var row = new Piece(0, '0', Enumerable.Range(0, 19).Select(i => new Cell(2 * i, 0)));
        var level = new BoardLevel(38, 1, [row]);

        Assert.Null(HomePacker.PackHomes(level, Hard, ScreenShape.All));
    }
}
