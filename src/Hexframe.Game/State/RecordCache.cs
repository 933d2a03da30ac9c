using Hexframe.Game.Play;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.State;

/// <summary>
/// The records of one difficulty as the level select shows them: filled from the store when the
/// level select starts (or a level is opened straight from the launch), and raised by the play
/// scene's record writer when a level is solved.
/// </summary>
public sealed class RecordCache
{
    /// <summary>Entries of the cache.</summary>
    public const int RecordCacheSize = 500;

    /// <summary>Best solve time in seconds per level, 0 where the level was never solved.</summary>
    public float[] RecordTime { get; } = new float[RecordCacheSize];

    /// <summary>Solve count per level.</summary>
    public int[] RecordCount { get; } = new int[RecordCacheSize];

    /// <summary>Highest unlocked level of the difficulty the cache holds.</summary>
    public int RunMaxLevel { get; set; }

    /// <summary>
    /// Fills the cache with the records of a difficulty from the store: the highest unlocked
    /// level, then every level's best time and solve count, each clamped at 0. The play scene's
    /// record writer compares against this cache, so it must hold the difficulty being played
    /// before any level of it is solved.
    /// </summary>
    public void Load(IKeyValueStore store, int difficulty)
    {
        ArgumentNullException.ThrowIfNull(store);
        RunMaxLevel = store.GetInt(PlayScript.RunMaxLevelKey(difficulty));
        for (var i = 0; i < RecordCacheSize; i++)
        {
            RecordTime[i] = Math.Max(0f, store.GetFloat(PlayScript.RecordTimeKey(difficulty, i)));
            RecordCount[i] = Math.Max(0, store.GetInt(PlayScript.RecordCountKey(difficulty, i)));
        }

        RunMaxLevel = Math.Max(0, RunMaxLevel);
    }
}
