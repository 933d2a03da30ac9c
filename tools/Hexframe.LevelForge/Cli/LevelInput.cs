using Hexframe.Game.Levels;

namespace Hexframe.LevelForge.Cli;

/// <summary>
/// A level given on the command line: the name of a level-authoring file (its lines joined the
/// way the game joins them, each character remembering its line and column) or the level string
/// itself. <see cref="Text"/> is null, with the reason in <see cref="Error"/>, when there is no
/// level to read.
/// </summary>
public sealed record LevelInput(string? Text, string Source, AuthoringText? Origin, string? Error)
{
    /// <summary>
    /// Reads the argument. It names a file when such a file or folder exists, or when it looks
    /// like a path (a folder separator, or a ".txt" ending), which no level string has; a path
    /// that names nothing is an error, never a level.
    /// </summary>
    public static LevelInput Read(string argument)
    {
        var shown = LevelText.Quote(argument);
        if (Directory.Exists(argument))
        {
            return Failed($"{shown} is a folder, not a level-authoring file.");
        }

        if (!File.Exists(argument))
        {
            if (LooksLikePath(argument))
            {
                return Failed($"The file {shown} does not exist.");
            }

            var text = argument.Trim();
            return LevelFormat.IsWithinSizeLimit(text)
                ? new LevelInput(text, "the level string given", null, null)
                : Failed($"The level string given is refused: {LevelFormat.TooLong(text.Length)}.");
        }

        try
        {
            if (LevelCatalogue.ReadAuthoringLines(argument) is not { } lines)
            {
                return Failed($"The file {shown} is refused: it is longer than {LevelFormat.MaxAuthoringFileLength} characters, far more than a level.");
            }

            var joined = LevelCatalogue.AssembleAuthoring(lines);
            if (!LevelFormat.IsWithinSizeLimit(joined.Text))
            {
                return Failed($"The file {shown} is refused: {LevelFormat.TooLong(joined.Text.Length)}.");
            }

            return new LevelInput(joined.Text, $"file {shown}", joined, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Failed($"The file {shown} cannot be read: {LevelText.Escape(ex.Message)}");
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

    private static bool LooksLikePath(string argument) =>
        argument.Contains('/', StringComparison.Ordinal) || argument.Contains('\\', StringComparison.Ordinal)
        || argument.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);

    private static LevelInput Failed(string error) => new(null, "", null, error);
}
