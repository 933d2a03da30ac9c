using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

/// <summary>
/// The level-select screen's controller; it owns the record cache of the selected difficulty,
/// which it fills from the key-value store and the play scene raises when a level is solved.
/// </summary>
public sealed partial class LevelScript
{
    /// <summary>Best solve time in seconds per level, 0 where the level was never solved.</summary>
    public static float[] RecordTime = new float[CrossSceneState.RecordCacheSize];

    /// <summary>Solve count per level.</summary>
    public static int[] RecordCount = new int[CrossSceneState.RecordCacheSize];

    /// <summary>Highest unlocked level of the selected difficulty.</summary>
    public static int RunMaxLevel;
}
