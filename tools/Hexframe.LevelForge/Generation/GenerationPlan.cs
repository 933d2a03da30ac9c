using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Generation;

/// <summary>
/// The plan for all 300 levels: which are fixed, and for every other one its recipe. Grades are
/// planned by place (easy: T1–T2 for the first ten, then T3; medium: T3, then from level 56 T4;
/// hard: T4) and the steps aimed at climb with the level number within each grade, so that once
/// sorted each difficulty opens gently and ends hard.
/// </summary>
public static class GenerationPlan
{
    public const int LevelsPerDifficulty = 2 * TableRules.LevelsPerTable;

    /// <summary>Easy levels before this one (0-based) need T1 and T2 only.</summary>
    public const int GentleStart = 10;

    /// <summary>Medium levels from this one (0-based) on need T4.</summary>
    public const int MediumContradictionsFrom = 55;

    /// <summary>Position tokens that name no piece, by (difficulty, level): they stand in the tables as found.</summary>
    public static IReadOnlyDictionary<(int Difficulty, int Level), char> SpareTokens { get; } = new Dictionary<(int, int), char>
    {
        [(1, 34)] = '8',
        [(1, 41)] = '7',
        [(1, 62)] = '7',
    };

    /// <summary>Levels that keep their number instead of being sorted by difficulty.</summary>
    public static bool IsPinned(int difficulty, int level) =>
        FixedLevels.Find(difficulty, level) is not null || SpareTokens.ContainsKey((difficulty, level));

    /// <summary>The grades a generated level at a place may have.</summary>
    public static (Technique Easiest, Technique Hardest) GradesAt(int difficulty, int level) => difficulty switch
    {
        0 => level < GentleStart ? (Technique.OnePlace, Technique.OneCover) : (Technique.Hole, Technique.Hole),
        1 => level < MediumContradictionsFrom ? (Technique.Hole, Technique.Hole) : (Technique.Contradiction, Technique.Contradiction),
        _ => (Technique.Contradiction, Technique.Contradiction),
    };

    public static LevelRecipe For(int difficulty, int level) => difficulty switch
    {
        0 => Easy(level),
        1 => Medium(level),
        _ => Hard(level),
    };

    /// <summary>Steps that rise from <paramref name="first"/> to <paramref name="last"/> evenly on a log scale over the levels of a span.</summary>
    private static int Rising(int level, int from, int to, double first, double last)
    {
        var t = to == from ? 0 : Math.Clamp((level - from) / (double)(to - from), 0, 1);
        return (int)Math.Round(first * Math.Pow(last / first, t));
    }

    private static LevelRecipe Easy(int level)
    {
        var (easiest, hardest) = GradesAt(0, level);
        var (slotX, slotY) = HomePacker.SlotRange(0);
        // The gentle start aims at T2 steps, the rest at hard steps.
        var target = level < GentleStart ? level / 4 : Rising(level, GentleStart, LevelsPerDifficulty - 1, 2, 90);
        if (level < 40)
        {
            // The first levels have three or four large pieces; every few levels adds one.
            var pieces = 3 + ((level - 1) * 4 / 38);
            var cells = new IntRange(Math.Max(19, 4 * pieces), Math.Min(37, 7 * pieces));
            return new LevelRecipe(0, level, new(pieces, pieces), cells, new(3, 7), slotX, slotY, easiest, hardest, target, 2, 20, 2);
        }

        // From level 40 on every level also fits the second easy table, so sorting may move it there.
        return new LevelRecipe(0, level, new(7, 9), new(31, 37), new(3, 7), slotX, slotY, easiest, hardest, target, 2, 30, 3);
    }

    private static LevelRecipe Medium(int level)
    {
        var (easiest, hardest) = GradesAt(1, level);
        var (slotX, slotY) = HomePacker.SlotRange(1);
        // The first ten share a block with the fixed level 1, whose 79 hard steps would outweigh
        // a gentle climb: they stay low, and the next ten start well above that block's mean.
        var target = level < 10 ? 14
            : level < MediumContradictionsFrom ? Rising(level, 10, MediumContradictionsFrom - 1, 30, 72)
            : Rising(level, MediumContradictionsFrom, LevelsPerDifficulty - 1, 80, 176);
        var pieces = level switch
        {
            < 25 => new IntRange(7, 8),
            < 50 => new IntRange(7, 9),
            < 75 => new IntRange(8, 10),
            _ => new IntRange(9, 10),
        };
        var spare = "";
        if (SpareTokens.TryGetValue((1, level), out var id))
        {
            // The spare token's id is the one after the last piece's.
            var count = LevelAlphabet.NumberOf(id);
            pieces = new IntRange(count, count);
            spare = id.ToString();
        }

        return new LevelRecipe(1, level, pieces, new(33, 39), new(3, 6), slotX, slotY, easiest, hardest, target, 3, 120, 4, spare);
    }

    private static LevelRecipe Hard(int level)
    {
        var (easiest, hardest) = GradesAt(2, level);
        var (slotX, slotY) = HomePacker.SlotRange(2);
        var target = Rising(level, 0, LevelsPerDifficulty - 2, 130, 430);
        var pieces = level switch
        {
            < 25 => new IntRange(9, 11),
            < 50 => new IntRange(10, 12),
            < 75 => new IntRange(11, 13),
            _ => new IntRange(12, 13),
        };
        var cells = level < 50 ? new IntRange(38, 61) : new IntRange(46, 61);
        return new LevelRecipe(2, level, pieces, cells, new(3, 7), slotX, slotY, easiest, hardest, target, 6, 120, 3);
    }
}
