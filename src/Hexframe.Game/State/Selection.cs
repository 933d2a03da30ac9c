namespace Hexframe.Game.State;

/// <summary>The player's selection: written by the menu, the level select and the play scene's
/// Next button, read by the scene that starts next.</summary>
public sealed class Selection
{
    /// <summary>Levels in each difficulty, the first value of every entry of <see cref="MaxSubLevel"/>.</summary>
    public const int LevelsPerDifficulty = 100;

    /// <summary>Selected difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public int SelDiff { get; set; }

    /// <summary>Selected level within the difficulty, 0-based.</summary>
    public int SelLevel { get; set; }

    /// <summary>Page of the level-select screen, 20 levels to a page.</summary>
    public int SelPage { get; set; }

    /// <summary>Number of levels of each difficulty, indexed by difficulty.</summary>
    public int[] MaxSubLevel { get; } = [LevelsPerDifficulty, LevelsPerDifficulty, LevelsPerDifficulty];
}
