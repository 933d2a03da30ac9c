using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Solving;
using static Hexframe.Game.Tests.Support.ExampleLevels;

namespace Hexframe.Game.Tests.Puzzles;

/// <summary>Grading by deduction, on small boards read by the game's decoder: each needs exactly one technique.</summary>
public sealed class DeductionGraderTests
{
    /// <summary>
    /// A unique level that needs a guess: no piece, cell, hole or contradiction gives a step once
    /// the first pieces are in (a hard level of the tables before they were graded).
    /// </summary>
    private const string UniqueButGuessed =
        "l0,08,00-l1,02,01-l2,30,03-l3,18,01-l4,14,04-l5,02,05-l6,06,03-l7,10,06-l8,18,06-l9,22,04-la,26,05-lb,22,00-..................-..................-..................-..................-.....b.b..........-....b.b.b.9.9.a...-...7.7.8.8.9.a.a..-..3.5.7.8.9.6.6.4.-.3.3.5.5.6.6.1.2.4-..3.3.0.0.1.1.2.4.-...0.0.0.1.1.1.2..-..................-..................-..................-";

    private static BoardLevel Board(string level) => LevelDecoder.Read(level, LevelSource.BuiltInTable).Level!;

    public static TheoryData<string, string, Technique> BoardsNeedingOneTechnique => new()
    {
        // Piece 1 bends round the corner only one way; then the single cell has one place left.
        { "T1", Level("1.1..", "...1.", "....0"), Technique.OnePlace },

        // Both pieces fit twice, but only the triangle 0 can cover the bottom-left cell.
        { "T2", Level("..1.", ".0.1", "0.0."), Technique.OneCover },

        // Every piece fits two ways or more and every cell is covered twice, but the single cell
        // 0 on (3, 1) would cut (1, 1) off alone, and only dominoes would be left to fill it.
        { "T3", Level(".2.2.1.", "....0.1"), Technique.Hole },

        // Only following a placement with T1–T3 to its end shows it cannot stand.
        { "T4", Level("..1.3..", ".1.2.3.", "....0.0"), Technique.Contradiction },

        // Two solutions (the single cell at either end of the row): nothing tells them apart.
        { "T5, two solutions", Level("0.1.1.1"), Technique.Guess },

        { "T5, one solution", UniqueButGuessed, Technique.Guess },
    };

    [Theory]
    [MemberData(nameof(BoardsNeedingOneTechnique))]
    public void A_board_is_graded_by_the_hardest_technique_it_needs(string name, string level, Technique needed)
    {
        var report = DeductionGrader.Grade(Board(level));

        Assert.True(report.Complete, name);
        Assert.Equal(needed, report.Grade);
        Assert.True(report.StepsOf(needed) > 0, name);
        Assert.All(Enum.GetValues<Technique>().Where(t => t > needed), t => Assert.Equal(0, report.StepsOf(t)));
    }

    [Theory]
    [MemberData(nameof(BoardsNeedingOneTechnique))]
    public void Without_its_technique_a_board_is_not_solved(string name, string level, Technique needed)
    {
        if (needed == Technique.OnePlace)
        {
            return;
        }

        var report = DeductionGrader.Grade(Board(level), hardest: needed - 1);

        Assert.False(report.Complete, name);
        Assert.Equal(needed, report.Grade);
    }

    [Fact]
    public void Steps_are_counted_per_technique_easiest_first()
    {
        // T2 covers the corner with the triangle, after which T1 places the last piece.
        var cover = DeductionGrader.Grade(Board(Level("..1.", ".0.1", "0.0.")));
        // Two T3 steps rule the single cell out of the middle of the row; then it has two places
        // at the ends and only a guess goes on, after which the line has one place.
        var guess = DeductionGrader.Grade(Board(Level("0.1.1.1")));

        Assert.Equal([0, 1, 1, 0, 0, 0], cover.Steps.ToArray());
        Assert.Equal([0, 1, 0, 2, 0, 1], guess.Steps.ToArray());
        Assert.Equal("T5 (T1 1, T3 2, T5 1)", guess.ToString());
    }

    [Fact]
    public void A_guess_is_reported_where_it_is_needed()
    {
        var report = DeductionGrader.Grade(Board(Level("0.1.1.1")));

        // Nothing placed, four cells free; the single cell (piece 0) has its two end places left.
        Assert.Equal([new GuessPoint(PiecesPlaced: 0, FreeCells: 4, Piece: 0, Places: 2)], report.Guesses.ToArray());
    }

    [Fact]
    public void A_piece_in_parts_is_graded_without_ruling_out_its_place()
    {
        // Piece 0 is two cells apart, so regions of one cell are no hole: it may cover two of
        // them at once. Held against region sizes, every place of piece 1 would be ruled out.
        var report = DeductionGrader.Grade(Board(Level("0...0...1")));

        Assert.True(report.Complete);
        Assert.Equal(Technique.Guess, report.Grade);
    }

    [Fact]
    public void Only_a_level_with_one_solution_checks_as_unique()
    {
        Assert.True(ExactCoverCounter.CheckUnique(Board(Level("..1.", ".0.1", "0.0."))).IsUnique);
        Assert.Equal(2, ExactCoverCounter.CheckUnique(Board(Level("0.1.1.1"))).Solutions);

        var cut = ExactCoverCounter.CheckUnique(Board(UniqueButGuessed), maxNodes: 3);
        Assert.True(cut.GaveUp);
        Assert.False(cut.IsUnique);
    }

    [Theory]
    [InlineData(EasyZero, Technique.Hole)]
    [InlineData(MediumZero, Technique.Hole)]
    [InlineData(HardNinetyNine, Technique.Guess)]
    public void The_fixed_levels_keep_their_grades(string level, Technique grade)
    {
        Assert.Equal(grade, DeductionGrader.Grade(Board(level)).Grade);
    }
}
