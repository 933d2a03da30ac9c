using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Generation;

/// <summary>
/// The plan for all 300 levels: which are fixed, and for every other one its recipe. Piece counts
/// and target efforts climb with the level number, so that after sorting by effort each
/// difficulty opens gently and ends hard.
/// </summary>
public static class GenerationPlan
{
    public const int LevelsPerDifficulty = 2 * TableRules.LevelsPerTable;

    /// <summary>Position tokens that name no piece, by (difficulty, level): they stand in the tables as found.</summary>
    public static IReadOnlyDictionary<(int Difficulty, int Level), char> SpareTokens { get; } = new Dictionary<(int, int), char>
    {
        [(1, 34)] = '8',
        [(1, 41)] = '7',
        [(1, 62)] = '7',
    };

    /// <summary>Levels that keep their number instead of being sorted by effort.</summary>
    public static bool IsPinned(int difficulty, int level) =>
        FixedLevels.Find(difficulty, level) is not null || SpareTokens.ContainsKey((difficulty, level));

    public static LevelRecipe For(int difficulty, int level)
    {
        var t = level / (double)(LevelsPerDifficulty - 1);
        return difficulty switch
        {
            0 => Easy(level, t),
            1 => Medium(level, t),
            _ => Hard(level, t),
        };
    }

    private static LevelRecipe Easy(int level, double t)
    {
        var target = (long)Math.Round(5 * Math.Pow(10, t));
        if (level < 40)
        {
            // The first levels have three or four large pieces; every few levels adds one.
            var pieces = 3 + ((level - 1) * 4 / 38);
            var cells = new IntRange(Math.Max(19, 4 * pieces), Math.Min(37, 7 * pieces));
            return new LevelRecipe(0, level, new(pieces, pieces), cells, new(3, 7), new(2, 26), new(0, 8), target, 2, 20, 2);
        }

        // From level 40 on every level also fits the second easy table, so sorting may move it there.
        return new LevelRecipe(0, level, new(7, 9), new(31, 37), new(3, 7), new(2, 26), new(0, 8), target, 2, 30, 3);
    }

    private static LevelRecipe Medium(int level, double t)
    {
        var target = (long)Math.Round(15 * Math.Pow(10, t));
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

        return new LevelRecipe(1, level, pieces, new(33, 39), new(3, 6), new(2, 26), new(1, 11), target, 3, 120, 4, spare);
    }

    private static LevelRecipe Hard(int level, double t)
    {
        var target = (long)Math.Round(130 * Math.Pow(60, t));
        var pieces = level switch
        {
            < 25 => new IntRange(9, 11),
            < 50 => new IntRange(10, 12),
            < 75 => new IntRange(11, 13),
            _ => new IntRange(12, 13),
        };
        var cells = level < 50 ? new IntRange(38, 61) : new IntRange(46, 61);
        return new LevelRecipe(2, level, pieces, cells, new(3, 7), new(0, 30), new(0, 10), target, 12, 800, 5);
    }
}
