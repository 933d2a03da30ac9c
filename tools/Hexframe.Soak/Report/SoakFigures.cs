/*
 * Gathers the counts of one soak run and formats them for the report. SoakRun holds a single
 * instance for its whole life and raises the counters as it plays, so they add up across
 * relaunches of the game. Scene starts and table-level solves go through methods because each also
 * updates a collection. Lines turns the totals into text, which Program prints after the run,
 * clean or not.
 */
using System.Globalization;

namespace Hexframe.Soak.Report;

/// <summary>What a run reached: frames, engine time, scenes, solves, hints, dialogs and the sizes seen.</summary>
public sealed class SoakFigures
{
    private readonly Dictionary<string, int> _sceneStarts = [];
    /// <summary>
    /// The key needs both numbers, since each difficulty counts its levels from the same start: (0,
    /// 5) and (1, 5) are two levels.
    /// </summary>
    private readonly HashSet<(int Difficulty, int Level)> _levelsSolved = [];

    /// <summary>
    /// Raised before the frame's checks run, so a fault found by them carries the 1-based number of
    /// the frame just played.
    /// </summary>
    public long Frames { get; internal set; }

    /// <summary>
    /// Sum of the engine's frame deltas, which is game time and not the wall time that Program
    /// measures.
    /// </summary>
    public double EngineSeconds { get; internal set; }

    public int Launches { get; internal set; }

    /// <summary>
    /// Table levels only; solves of custom levels go to CustomSolves instead.
    /// </summary>
    public int Solves { get; internal set; }

    /// <summary>
    /// Counts rises of the play scene's hint time from zero to above it, so a hint still showing is
    /// not counted again.
    /// </summary>
    public int Hints { get; internal set; }

    /// <summary>
    /// Counted once per play controller, however many frames its dialog stays open.
    /// </summary>
    public int FinishDialogs { get; internal set; }

    /// <summary>
    /// These solves are counted in Solves as well.
    /// </summary>
    public int LastLevelsSolved { get; internal set; }

    /// <summary>Solves of levels outside the tables: the daily level and levels of pasted codes.</summary>
    public int CustomSolves { get; internal set; }

    /// <summary>
    /// Raised when Next, pressed after a difficulty's last level, has led to the level select.
    /// </summary>
    public int PastLastLevel { get; internal set; }

    public int LaterPagesShown { get; internal set; }

    public int Taps { get; internal set; }

    public int Drags { get; internal set; }

    public int Cancels { get; internal set; }

    public int ShortPresses { get; internal set; }

    public int Escapes { get; internal set; }

    public int Resizes { get; internal set; }

    public int LongPauses { get; internal set; }

    public int WheelTurns { get; internal set; }

    public int HistorySteps { get; internal set; }

    public int Pauses { get; internal set; }

    public int TimesAway { get; internal set; }

    public int RightClicks { get; internal set; }

    public int ClickPlacements { get; internal set; }

    public int KeyMoves { get; internal set; }

    public int LevelsResumed { get; internal set; }

    public int MostNodes { get; internal set; }

    public long MostManagedBytes { get; internal set; }

    /// <summary>
    /// A live view of the dictionary, so it changes as the run goes on.
    /// </summary>
    public IReadOnlyDictionary<string, int> SceneStarts => _sceneStarts;

    public int DistinctLevelsSolved => _levelsSolved.Count;

    /// <summary>
    /// A scene not seen before reads as 0, so its first start stores 1.
    /// </summary>
    internal void SceneStarted(string scene) => _sceneStarts[scene] = _sceneStarts.GetValueOrDefault(scene) + 1;

    /// <summary>
    /// Solving (0, 5) twice raises Solves by 2 but DistinctLevelsSolved by 1, because the set
    /// ignores the repeat.
    /// </summary>
    internal void Solved(int difficulty, int level)
    {
        Solves++;
        _levelsSolved.Add((difficulty, level));
    }

    /// <summary>The figures as lines for the terminal.</summary>
    public IEnumerable<string> Lines()
    {
        // As an iterator, this reads the counters only while the caller enumerates, so enumerate
        // it once the run has ended.
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "frames {0:N0}, engine time {1:N0} s ({2:N1} h)", Frames, EngineSeconds, EngineSeconds / 3600);
        // Sorted by ordinal name, so the order depends neither on which scene started first nor on
        // the machine's culture.
        var scenes = string.Join(", ", _sceneStarts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => string.Format(c, "{0} {1:N0}", p.Key, p.Value)));
        yield return string.Format(c, "launches {0:N0}; scene starts: {1}", Launches, scenes);
        yield return string.Format(c, "solves {0:N0} ({1:N0} distinct levels), last levels of a difficulty solved {2:N0}, Next past the last level {3:N0}, daily and code levels solved {4:N0}", Solves, DistinctLevelsSolved, LastLevelsSolved, PastLastLevel, CustomSolves);
        yield return string.Format(c, "hints {0:N0}, finish dialogs {1:N0}, later level-select pages shown {2:N0}", Hints, FinishDialogs, LaterPagesShown);
        yield return string.Format(c, "taps {0:N0}, drags {1:N0}, cancelled touches {2:N0}, presses within a frame {3:N0}, Escapes {4:N0}, resizes {5:N0}, wheel turns {6:N0}, long pauses {7:N0}", Taps, Drags, Cancels, ShortPresses, Escapes, Resizes, WheelTurns, LongPauses);
        yield return string.Format(c, "undo, redo and restart presses {0:N0}, pauses {1:N0}, times the window went away {2:N0}, right clicks {3:N0}, click placements {4:N0}, keyboard moves {5:N0}, levels left unsolved and resumed {6:N0}", HistorySteps, Pauses, TimesAway, RightClicks, ClickPlacements, KeyMoves, LevelsResumed);
        yield return string.Format(c, "most nodes {0:N0}, most managed memory after a collection {1:N1} MB", MostNodes, MostManagedBytes / 1048576.0);
    }
}
