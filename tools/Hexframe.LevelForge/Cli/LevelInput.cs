using Hexframe.Game.Levels;

namespace Hexframe.LevelForge.Cli;

/// <summary>
/// A level given on the command line: the name of a level-authoring file (its lines joined the
/// way the game joins them) or the level string itself.
/// </summary>
public static class LevelInput
{
    /// <summary>The level text and where it came from; null text (with the reason in Source) when the file cannot be read.</summary>
    public static (string? Text, string Source) Read(string argument)
    {
        if (!File.Exists(argument))
        {
            return (argument.Trim(), "the level string given");
        }

        try
        {
            return (LevelCatalogue.AssembleAuthoringLines(File.ReadLines(argument)), $"file {argument}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"File {argument} cannot be read: {ex.Message}");
        }
    }

    /// <summary>Reads a difficulty given as a name or a number; null when it is neither.</summary>
    public static int? Difficulty(string value) => value.ToUpperInvariant() switch
    {
        "0" or "EASY" => 0,
        "1" or "MEDIUM" => 1,
        "2" or "HARD" => 2,
        _ => null,
    };
}
