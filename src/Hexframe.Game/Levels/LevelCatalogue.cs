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
    public static string GetTableLevel(int diff, int level, IEngineLog log) => GetTableLevel(diff, level, log, out _);

    /// <summary>
    /// As <see cref="GetTableLevel(int, int, IEngineLog)"/>; <paramref name="problem"/> is the
    /// logged reason when there is no such level, null otherwise.
    /// </summary>
    public static string GetTableLevel(int diff, int level, IEngineLog log, out string? problem)
    {
        problem = null;
        if (level < 0 || level >= 2 * TableLength)
        {
            problem = string.Create(CultureInfo.InvariantCulture,
                $"There is no level {level} of difficulty {diff}: the tables hold levels 0 to {2 * TableLength - 1}");
            log.Error(problem);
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
    /// The grade of a built-in level, 1 to 5 (the hardest deduction it needs, T1 to T5), as the
    /// level forge wrote it beside the table; 0 for a level beyond the tables.
    /// </summary>
    public static int GradeOf(int diff, int level)
    {
        if (level < 0 || level >= 2 * TableLength)
            return 0;
        string grades = diff switch
        {
            0 => level < TableLength ? LevelTableA0.Grades : LevelTableA1.Grades,
            1 => level < TableLength ? LevelTableB0.Grades : LevelTableB1.Grades,
            _ => level < TableLength ? LevelTableC0.Grades : LevelTableC1.Grades,
        };
        return grades[level % TableLength] - '0';
    }

    /// <summary>
    /// The level-authoring file read for a cell shape: <paramref name="filePath"/>, the file the
    /// player named (any name in any folder, whatever the cell shape), when there is one, else the
    /// shape's own file in the working directory; null for a shape without one.
    /// </summary>
    public static string? AuthoringFileFor(string? filePath, int shapeType) => filePath ?? AuthoringFileName(shapeType);

    /// <summary>
    /// Reads the level-authoring file of a cell shape (see <see cref="AuthoringFileFor"/>) and
    /// joins its lines into one level string. The file is read afresh at every call, so an edit
    /// shows at the level's next start.
    /// A missing, unreadable or oversized file gives an empty string and one error line; each way
    /// the level departs from the format is logged on a line of its own, naming the file's line
    /// and column, and the level is still built as far as it can be. It never throws.
    /// </summary>
    public static string ReadAuthoringFile(string? filePath, int shapeType, IEngineLog log) => ReadAuthoringFile(filePath, shapeType, log, out _);

    /// <summary>
    /// As <see cref="ReadAuthoringFile(string, int, IEngineLog)"/>; <paramref name="problem"/> says, in a
    /// sentence without its full stop, why no level text came of the file (the logged reason,
    /// with the file's full path quoted and escaped), and is null when the file gave level text.
    /// </summary>
    public static string ReadAuthoringFile(string? filePath, int shapeType, IEngineLog log, out string? problem) =>
        ReadAuthoringText(filePath, shapeType, log, out problem)?.Text ?? "";

    /// <summary>
    /// As <see cref="ReadAuthoringFile(string, int, IEngineLog, out string?)"/>, with the joined
    /// text remembering the file line and column of each of its characters; null when the file
    /// gave no level text.
    /// </summary>
    public static AuthoringText? ReadAuthoringText(string? filePath, int shapeType, IEngineLog log, out string? problem)
    {
        problem = null;
        string? path = AuthoringFileFor(filePath, shapeType);
        if (path is null)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"No level-authoring file exists for cell shape {shapeType}");
            log.Error(problem + "; no level is built");
            return null;
        }

        string shown = QuotePath(FullPath(path));
        try
        {
            problem = ReadLevelText(path, shown, out AuthoringText? text);
            if (text is not null)
            {
                string name = LevelText.Escape(FileNameOf(path));
                foreach (string departure in LevelDepartures.Find(text.Text, text))
                    log.Write($"Level-authoring file {name}, {departure}");
                return text;
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = $"Level-authoring file {shown} not found";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Level-authoring file {shown} cannot be read ({LevelText.Escape(ex.Message)})";
        }

        log.Error(problem + "; no level is built");
        return null;
    }

    /// <summary>The joined level text of a file, or why there is none. Throws the file system's exceptions.</summary>
    private static string? ReadLevelText(string path, string shown, out AuthoringText? text)
    {
        text = null;
        if (Directory.Exists(path))
            return $"Level-authoring file {shown} is a folder";

        // A named pipe would hold the frame loop in its opening until something wrote to it, and
        // a device may give data without end. Both report no length, like an empty file, so a
        // file of no length is never opened: it has no level text to give anyway.
        var info = new FileInfo(path);
        if (info.Exists && info.Length == 0)
            return $"Level-authoring file {shown} is empty, or is not a regular file (a named pipe or a device is never opened)";
        if (ReadAuthoringLines(path) is not { } lines)
            return string.Create(CultureInfo.InvariantCulture, $"Level-authoring file {shown} is longer than {LevelFormat.MaxAuthoringFileLength} characters");
        AuthoringText joined = AssembleAuthoring(lines);
        if (joined.Text.Length == 0)
            return $"Level-authoring file {shown} holds no level text";
        if (!LevelFormat.IsWithinSizeLimit(joined.Text))
            return $"Level-authoring file {shown}: {LevelFormat.TooLong(joined.Text.Length)}";
        text = joined;
        return null;
    }

    /// <summary>
    /// The lines of an authoring file, or null when it holds more than
    /// <see cref="LevelFormat.MaxAuthoringFileLength"/> characters: no more than that is ever read,
    /// so a huge file (or an endless device) costs nothing. Throws the file system's exceptions.
    /// </summary>
    public static IReadOnlyList<string>? ReadAuthoringLines(string path)
    {
        var buffer = new char[LevelFormat.MaxAuthoringFileLength + 1];
        int total = 0;
        using (var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
        {
            int read;
            while (total < buffer.Length && (read = reader.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
        }

        if (total > LevelFormat.MaxAuthoringFileLength)
            return null;
        var lines = new List<string>();
        using var text = new StringReader(new string(buffer, 0, total));
        while (text.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Joins the lines of an authoring file without separators, each trimmed of quotes, blanks,
    /// commas and '+' signs; empty lines are skipped, and a line starting with 'z' is the last.
    /// The result remembers the file line and column of each of its characters.
    /// </summary>
    public static AuthoringText AssembleAuthoring(IEnumerable<string> lines)
    {
        var tabDef = new StringBuilder();
        var starts = new List<int>();
        var lineNumbers = new List<int>();
        var columns = new List<int>();
        int lineNumber = 0;
        foreach (string line in lines)
        {
            lineNumber++;
            string piece = line.Trim(AuthoringTrim);
            if (piece.Length == 0)
                continue;
            starts.Add(tabDef.Length);
            lineNumbers.Add(lineNumber);
            columns.Add(line.Length - line.TrimStart(AuthoringTrim).Length + 1);
            tabDef.Append(piece);
            if (piece[0] == 'z' || tabDef.Length > LevelFormat.MaxLevelLength)
                break;
        }

        return new AuthoringText(tabDef.ToString(), [.. starts], [.. lineNumbers], [.. columns]);
    }

    /// <summary>The file name of a path; the path itself when it names no file.</summary>
    private static string FileNameOf(string path)
    {
        string name = Path.GetFileName(path);
        return name.Length == 0 ? path : name;
    }

    /// <summary>
    /// A path between double quotes, escaped; a long one keeps its end, where the file's name
    /// is, and says how long it is.
    /// </summary>
    private static string QuotePath(string path)
    {
        if (path.Length <= LevelText.MaxQuoted)
            return LevelText.Quote(path);
        return string.Create(CultureInfo.InvariantCulture,
            $"\"...{LevelText.Escape(path[^LevelText.MaxQuoted..])}\" ({path.Length} characters)");
    }

    private static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
