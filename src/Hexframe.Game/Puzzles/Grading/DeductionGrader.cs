using System.Collections.Immutable;
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Grading;

/// <summary>
/// Solves a level the way a player reasons it out and grades it by the hardest deduction it
/// needs. At every step the easiest technique that applies is used: T1 places a piece that fits
/// in only one place, T2 the one placement that can cover some free cell; only when neither
/// applies does T3 rule out a placement that would leave a hole nothing can fill, then T4 one
/// whose consequences under T1–T3 end in a contradiction, and after every such step solving goes
/// back to T1. When nothing applies, T5: the piece with the fewest places left is put where the
/// level's solution has it, as a lucky guess would, and deduction goes on.
/// </summary>
/// <remarks>
/// Every deduction holds in every solution, so none ever rules out the level's own; that is why
/// a guess can be made by reading the solution. A contradiction is a piece without a place, a
/// free cell no placement covers, or a free region of a size no combination of the remaining
/// pieces makes. T3 and T4 go round the placements from where they last found one, so no
/// placement is tested twice between two finds.
/// </remarks>
public sealed class DeductionGrader
{
    private readonly PlacementTable table;
    private readonly int[] solution;
    private readonly HoleCheck holes;
    private readonly DeductionState main;
    private readonly DeductionState hypothesis;

    public DeductionGrader(BoardLevel level)
    {
        table = PlacementTable.For(level);
        solution = new int[level.PieceCount];
        for (var n = 0; n < level.PieceCount; n++)
        {
            solution[n] = table.Find(n, level.Pieces[n].SolutionAnchor);
        }

        holes = new HoleCheck(table, level.Pieces.All(p => CellSets.IsConnected(p.Shape)));
        main = new DeductionState(table);
        hypothesis = new DeductionState(table);
    }

    /// <summary>
    /// Grades a level. With <paramref name="hardest"/> below <see cref="Technique.Guess"/>,
    /// grading stops as soon as a harder technique would be needed, and the report is marked
    /// incomplete with that technique as its grade: a generator that wants no more than T3 learns
    /// that a level is too hard without paying for T4.
    /// </summary>
    public static GradeReport Grade(BoardLevel level, Technique hardest = Technique.Guess) => new DeductionGrader(level).Run(hardest);

    /// <summary>Grades the level this grader was made for, from the start; see <see cref="Grade"/>.</summary>
    public GradeReport Run(Technique hardest = Technique.Guess)
    {
        var steps = new int[6];
        var guesses = ImmutableArray.CreateBuilder<GuessPoint>();
        main.Reset();
        var holeCursor = 0;
        var contradictionCursor = 0;
        while (!main.Solved)
        {
            var technique = Technique.OnePlace;
            var forced = OnlyPlace(main, out var placement);
            if (forced == Outcome.None)
            {
                if (hardest < Technique.OneCover)
                {
                    return Incomplete(Technique.OneCover, steps, guesses);
                }

                technique = Technique.OneCover;
                forced = OnlyCover(main, out placement);
            }

            if (forced == Outcome.Dead)
            {
                throw new InvalidOperationException("Deduction ruled out the level's own solution.");
            }

            if (forced == Outcome.Place)
            {
                main.Place(placement);
                steps[(int)technique]++;
                continue;
            }

            if (hardest < Technique.Hole)
            {
                return Incomplete(Technique.Hole, steps, guesses);
            }

            if (Scan(ref holeCursor, Technique.Hole) is var hole and >= 0)
            {
                main.RuleOut(hole);
                steps[(int)Technique.Hole]++;
                continue;
            }

            if (hardest < Technique.Contradiction)
            {
                return Incomplete(Technique.Contradiction, steps, guesses);
            }

            if (Scan(ref contradictionCursor, Technique.Contradiction) is var contradiction and >= 0)
            {
                main.RuleOut(contradiction);
                steps[(int)Technique.Contradiction]++;
                continue;
            }

            if (hardest < Technique.Guess)
            {
                return Incomplete(Technique.Guess, steps, guesses);
            }

            var (piece, places) = FewestPlaces(main);
            guesses.Add(new GuessPoint(main.Placed, main.FreeCount, piece, places));
            if (solution[piece] < 0 || !Bits.Has(main.Alive, solution[piece]))
            {
                throw new InvalidOperationException("Deduction ruled out the level's own solution.");
            }

            main.Place(solution[piece]);
            steps[(int)Technique.Guess]++;
        }

        var grade = Technique.OnePlace;
        for (var t = Technique.OnePlace; t <= Technique.Guess; t++)
        {
            if (steps[(int)t] > 0)
            {
                grade = t;
            }
        }

        return new GradeReport(grade, [.. steps], guesses.ToImmutable(), complete: true);
    }

    private static GradeReport Incomplete(Technique needed, int[] steps, ImmutableArray<GuessPoint>.Builder guesses) =>
        new(needed, [.. steps], guesses.ToImmutable(), complete: false);

    /// <summary>The next alive placement of the main state, going round from the cursor, that T3 or T4 rules out; -1 when none.</summary>
    private int Scan(ref int cursor, Technique technique)
    {
        if (technique == Technique.Hole && !holes.Survey(main))
        {
            throw new InvalidOperationException("Deduction ruled out the level's own solution.");
        }

        for (var k = 0; k < table.Count; k++)
        {
            var i = (cursor + k) % table.Count;
            if (Bits.Has(main.Alive, i) && (technique == Technique.Hole ? holes.LeavesHole(main, i) : Contradicts(i)))
            {
                cursor = i + 1;
                return i;
            }
        }

        return -1;
    }

    /// <summary>T4: placing it and following with T1–T3 ends in a contradiction.</summary>
    private bool Contradicts(int placement)
    {
        hypothesis.CopyFrom(main);
        hypothesis.Place(placement);
        return !Propagate(hypothesis);
    }

    /// <summary>Applies T1–T3 until none applies (T3 to every placement at once); false when that ends in a contradiction.</summary>
    private bool Propagate(DeductionState state)
    {
        while (true)
        {
            while (!state.Solved)
            {
                var forced = OnlyPlace(state, out var placement);
                if (forced == Outcome.None)
                {
                    forced = OnlyCover(state, out placement);
                }

                if (forced == Outcome.Dead)
                {
                    return false;
                }

                if (forced == Outcome.None)
                {
                    break;
                }

                state.Place(placement);
            }

            if (state.Solved)
            {
                return true;
            }

            if (!holes.Survey(state))
            {
                return false;
            }

            var changed = false;
            for (var i = Bits.NextFrom(state.Alive, 0); i >= 0; i = Bits.NextFrom(state.Alive, i + 1))
            {
                if (holes.LeavesHole(state, i))
                {
                    state.RuleOut(i);
                    changed = true;
                }
            }

            if (!changed)
            {
                return true;
            }
        }
    }

    /// <summary>T1: an unused piece with a single placement left (or none: a contradiction).</summary>
    private Outcome OnlyPlace(DeductionState state, out int placement)
    {
        placement = -1;
        for (var q = 0; q < table.PieceCount; q++)
        {
            if (state.IsUsed(q))
            {
                continue;
            }

            var only = Bits.OnlyBoth(state.Alive, table.PlacementsOf(q));
            if (only == -1)
            {
                return Outcome.Dead;
            }

            if (only >= 0)
            {
                placement = only;
                return Outcome.Place;
            }
        }

        return Outcome.None;
    }

    /// <summary>T2: a free cell with a single placement left that covers it (or none: a contradiction).</summary>
    private Outcome OnlyCover(DeductionState state, out int placement)
    {
        placement = -1;
        for (var c = Bits.NextFrom(state.Free, 0); c >= 0; c = Bits.NextFrom(state.Free, c + 1))
        {
            var only = Bits.OnlyBoth(state.Alive, table.CoverOf(c));
            if (only == -1)
            {
                return Outcome.Dead;
            }

            if (only >= 0)
            {
                placement = only;
                return Outcome.Place;
            }
        }

        return Outcome.None;
    }

    private (int Piece, int Places) FewestPlaces(DeductionState state)
    {
        var best = -1;
        var fewest = int.MaxValue;
        for (var q = 0; q < table.PieceCount; q++)
        {
            if (!state.IsUsed(q) && Bits.CountBoth(state.Alive, table.PlacementsOf(q)) is var n && n < fewest)
            {
                best = q;
                fewest = n;
            }
        }

        return (best, fewest);
    }

    private enum Outcome
    {
        None,
        Place,
        Dead,
    }
}
