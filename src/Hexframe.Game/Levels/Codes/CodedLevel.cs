using Hexframe.Game.Board;

namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// What a level code holds: the difficulty whose screen layout the level is played in, and the
/// board, the frame with the pieces on their solution cells. A code holds no start slots: homes
/// are packed when the level is played. Pieces are numbered as in the level the code was made
/// from, with ids '0', '1', … in that order.
/// </summary>
public sealed record CodedLevel(int Difficulty, BoardLevel Level);

/// <summary>
/// What reading a text as a level code gave: the level, or the problem with a message in
/// English for the log and the command line (the screen shows the player's words for the
/// problem). Never both.
/// </summary>
public sealed record CodeReading(CodedLevel? Level, CodeProblem Problem, string Message)
{
    public static CodeReading Refused(CodeProblem problem, string message) => new(null, problem, message);
}
