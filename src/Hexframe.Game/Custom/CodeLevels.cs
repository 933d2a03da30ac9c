using Hexframe.Game.Board;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Puzzles.Homes;

namespace Hexframe.Game.Custom;

/// <summary>
/// Level codes as levels to play: a code read, checked and given homes. A code holds a level's
/// solution, so every code that reads can be solved; what is left to check is that its pieces
/// find homes below the frame on every screen its layout is made for.
/// </summary>
public static class CodeLevels
{
    /// <summary>The level of a code, with homes packed, or why it cannot be played.</summary>
    public static CodeReading Read(string? text, string returnScene, out CustomLevel? level)
    {
        level = null;
        CodeReading reading = LevelCode.Read(text);
        if (reading.Level is not { } coded)
            return reading;

        if (Playable(coded) is not { } playable)
        {
            return CodeReading.Refused(CodeProblem.Unplayable,
                $"The level of this code cannot be played: its {coded.Level.PieceCount} pieces do not all find a home below the frame");
        }

        level = new CustomLevel(CustomLevelKind.Code, coded.Difficulty, playable, LevelCode.Encode(coded.Level, coded.Difficulty), default, returnScene);
        return reading;
    }

    /// <summary>The level text of a coded level with its homes packed, or null when they do not fit.</summary>
    public static string? Playable(CodedLevel coded)
    {
        ArgumentNullException.ThrowIfNull(coded);
        HomeSlot[]? homes = HomePacker.PackHomes(coded.Level, coded.Difficulty, ScreenShape.All);
        return homes is null ? null : LevelTextWriter.Write(coded.Level, homes);
    }
}
