using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Hexframe.Platform.Logging;

namespace Hexframe.Game.Levels;

/// <summary>
/// Where level strings come from: the six built-in tables, 50 levels each, two per difficulty,
/// and the level-authoring file that a level designer edits by hand.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>Levels held by one table; a difficulty's second table starts at this level.</summary>
    public const int TableLength = 50;

    /// <summary>Characters cut from both ends of an authoring-file line, so lines pasted from a source-code string table read as plain text.</summary>
    private static readonly char[] AuthoringTrim = ['"', ' ', ',', '+', '\r', '\t'];

    /// <summary>
    /// Folder that holds the level-authoring files; null reads them from the working directory.
    /// </summary>
    public static string? AuthoringDirectory { get; set; }

    /// <summary>The level-authoring file for a cell shape, or null for a shape that has none.</summary>
    public static string? AuthoringFileName(int shapeType) => shapeType switch
    {
        0 => "mjdef.txt",
        1 => "mjdefv.txt",
        2 => "mjdefh.txt",
        _ => null,
    };

    /// <summary>
    /// The built-in level string of a difficulty (0 easy, 1 medium, any other value hard) and a
    /// 0-based level; an empty string, with a log line, for a level beyond the tables.
    /// </summary>
    public static string GetTableLevel(int diff, int level, IEngineLog log)
    {
        if (level < 0 || level >= 2 * TableLength)
        {
            log.Error(string.Create(CultureInfo.InvariantCulture,
                $"There is no level {level} of difficulty {diff}: the tables hold levels 0 to {2 * TableLength - 1}"));
            return "";
        }

        (ImmutableArray<string> first, ImmutableArray<string> second) = diff switch
        {
            0 => (LevelTableA0.TabDef, LevelTableA1.TabDef),
            1 => (LevelTableB0.TabDef, LevelTableB1.TabDef),
            _ => (LevelTableC0.TabDef, LevelTableC1.TabDef),
        };
        return level < TableLength ? first[level] : second[level - TableLength];
    }

    /// <summary>
    /// Reads the level-authoring file of a cell shape and joins its lines into one level string.
    /// A missing or unreadable file gives an empty string and one log line; it never throws.
    /// </summary>
    public static string ReadAuthoringFile(int shapeType, IEngineLog log)
    {
        string? name = AuthoringFileName(shapeType);
        if (name is null)
        {
            log.Error(string.Create(CultureInfo.InvariantCulture,
                $"No level-authoring file exists for cell shape {shapeType}; no level is built"));
            return "";
        }

        string path = AuthoringDirectory is null ? name : Path.Combine(AuthoringDirectory, name);
        try
        {
            string tabDef = AssembleAuthoringLines(File.ReadLines(path));
            if (tabDef.Length == 0)
                log.Error($"Level-authoring file \"{Path.GetFullPath(path)}\" holds no level text; no level is built");
            return tabDef;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Error($"Level-authoring file \"{Path.GetFullPath(path)}\" not found; no level is built");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Level-authoring file \"{path}\" cannot be read ({ex.Message}); no level is built");
        }

        return "";
    }

    /// <summary>
    /// Joins the lines of an authoring file without separators, each trimmed of quotes, blanks,
    /// commas and '+' signs; empty lines are skipped, and a line starting with 'z' is the last.
    /// </summary>
    internal static string AssembleAuthoringLines(IEnumerable<string> lines)
    {
        var tabDef = new StringBuilder();
        foreach (string line in lines)
        {
            string piece = line.Trim(AuthoringTrim);
            if (piece.Length == 0)
                continue;
            tabDef.Append(piece);
            if (piece[0] == 'z')
                break;
        }

        return tabDef.ToString();
    }
}
