using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

/// <summary>The main menu's controller; it owns the player's selection, which every scene reads.</summary>
public sealed partial class MenuScript
{
    /// <summary>Selected difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public static int SelDiff;

    /// <summary>Selected level within the difficulty, 0-based.</summary>
    public static int SelLevel;

    /// <summary>Page of the level-select screen, 20 levels to a page.</summary>
    public static int SelPage;

    /// <summary>Number of levels of each difficulty, indexed by difficulty.</summary>
    public static int[] MaxSubLevel = CrossSceneState.NewMaxSubLevel();
}
