using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Validation;

/// <summary>
/// What to check a level against: the difficulty whose screen layout it is shown with, the table
/// whose ranges it must keep (none: only the rules every table shares), whether to count its
/// solutions, whether to check the layout, which ids may have a position token without cells, the
/// most search nodes a count may take, and who hears of a long count's progress.
/// </summary>
public sealed record CheckOptions(int Difficulty, TableRules? Table = null, bool Solve = true, bool Layout = true, string SpareIds = "", long MaxNodes = CheckOptions.DefaultMaxNodes, Action<long, int>? Progress = null)
{
    /// <summary>
    /// Search nodes a count may take by default: some seconds of search, thousands of times what
    /// the hardest built-in level needs.
    /// </summary>
    public const long DefaultMaxNodes = 50_000_000;

    /// <summary>Options for a level of a built-in table, as the game will show it.</summary>
    public static CheckOptions ForTable(TableRules table) => new(table.Difficulty, table);
}
