using Hexframe.Game.Custom;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Platform;

namespace Hexframe.Game.Menus;

/// <summary>
/// Ctrl+V in the menu and the level select: the clipboard's text read as a level code and, when
/// its level can be played, played at once; otherwise the player is told why in a short line
/// and the log says it in full. Nothing else changes: the selection and records stay as they were.
/// </summary>
internal static class CodePaste
{
    /// <summary>Plays the pasted code's level, leading back to <paramref name="returnScene"/>; null when it did, else the line for the player.</summary>
    public static string? Play(Engine engine, GameSession session, GameTexts texts, string returnScene)
    {
        string? text = engine.Clipboard.GetText(LevelCode.MaxTextLength);
        CodeReading reading = CodeLevels.Read(text, returnScene, out CustomLevel? level);
        if (level is null)
        {
            engine.Log.Write("Pasted level code refused: " + reading.Message);
            return texts[MessageKey(reading.Problem)];
        }

        engine.Log.Write("Pasted level code played: " + level.Code);
        session.SelectCustomLevel(level);
        engine.Scenes.Load(SceneNames.MainGame);
        return null;
    }

    /// <summary>The key of the player's line for a problem with a pasted code.</summary>
    public static string MessageKey(CodeProblem problem) => problem switch
    {
        CodeProblem.NoText => "code.no_text",
        CodeProblem.TooLong => "code.too_long",
        CodeProblem.NotACode => "code.not_code",
        CodeProblem.NewerFormat => "code.newer",
        CodeProblem.Unplayable => "code.unplayable",
        _ => "code.damaged",
    };
}
