using System.Globalization;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;

namespace Hexframe.Game.Custom;

/// <summary>
/// The level of the day: made by the level generator from the local date alone, so every player
/// gets the same level that day, on any machine and any number of cores. It is a medium-sized
/// level with one solution that needs holes or contradictions to reason through (T3 or T4),
/// played in the medium layout. Its best time is kept under a key of its own for each date.
/// </summary>
public static class DailyLevel
{
    /// <summary>The layout the daily level is played in: medium.</summary>
    public const int Difficulty = 1;

    /// <summary>
    /// Rounds of the generator's full budget tried before a date is given up. A round makes a
    /// level for almost every date; a later round starts the outline families elsewhere.
    /// </summary>
    public const int Rounds = 4;

    private const string RecordKeyPrefix = "DailyTime_";

    /// <summary>The generator's seed for a date: the date written as yyyymmdd.</summary>
    public static int Seed(DateOnly date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    /// <summary>
    /// What a round of a date asks of the generator: eight to ten pieces of three to six cells in
    /// a medium frame, T3 or T4, hard steps near 60. The level number the recipe carries turns
    /// the outline families with the days, so neighbouring days look different.
    /// </summary>
    public static LevelRecipe Recipe(DateOnly date, int round)
    {
        var (slotX, slotY) = HomePacker.SlotRange(Difficulty);
        int level = (date.DayNumber + (round * 37)) % 100;
        return new LevelRecipe(
            Difficulty, level, new IntRange(8, 10), new IntRange(33, 39), new IntRange(3, 6), slotX, slotY,
            Technique.Hole, Technique.Contradiction, TargetSteps: 60, Candidates: 3, SteerSteps: 40, Tries: 2);
    }

    /// <summary>
    /// Makes the level of a date; null when no round made one or <paramref name="cancel"/> stopped
    /// it. Slow work for a worker thread: tens of milliseconds, rarely more.
    /// </summary>
    public static GeneratedLevel? Generate(DateOnly date, CancellationToken cancel = default)
    {
        for (int round = 0; round < Rounds && !cancel.IsCancellationRequested; round++)
        {
            // A budget stopped by the token may end with a level other than the full budget's, so
            // a cancelled round gives nothing rather than a level that is not the day's.
            GeneratedLevel? level = LevelGenerator.Generate(Seed(date), Recipe(date, round), new GenerationBudget(Cancel: cancel));
            if (cancel.IsCancellationRequested)
                return null;
            if (level is not null)
                return level;
        }

        return null;
    }

    /// <summary>The daily level of a date ready to play, or null when none could be made.</summary>
    public static CustomLevel? Make(DateOnly date, string returnScene, CancellationToken cancel = default)
    {
        if (Generate(date, cancel) is not { } made || LevelDecoder.Read(made.Text, LevelSource.BuiltInTable).Level is not { } board)
            return null;
        return new CustomLevel(CustomLevelKind.Daily, Difficulty, made.Text, LevelCode.Encode(board, Difficulty), date, returnScene);
    }

    /// <summary>The key of a date's best time, "DailyTime_" and the date as yyyymmdd, a float of seconds like the levels' best times.</summary>
    public static string RecordKey(DateOnly date) => RecordKeyPrefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The line a player shares after solving a date's level: "Hexframe daily 2026-12-25 · 02:31 ·
    /// no hints" (or "1 hint", "2 hints"). It is the same in every language, like the level code.
    /// </summary>
    public static string ShareLine(DateOnly date, float seconds, int hintsUsed)
    {
        string hints = hintsUsed switch
        {
            <= 0 => "no hints",
            1 => "1 hint",
            _ => string.Create(CultureInfo.InvariantCulture, $"{hintsUsed} hints"),
        };
        return string.Create(CultureInfo.InvariantCulture, $"Hexframe daily {date:yyyy-MM-dd} · {State.BestTime.Format(seconds)} · {hints}");
    }
}
