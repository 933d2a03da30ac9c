using System.Globalization;
using System.Text;

namespace Hexframe.Platform.Storage;

/// <summary>
/// The text format of the save file, version 1. UTF-8, one item per line, lines end in '\n':
/// <code>
/// hexframe-saves 1
/// int RecordAllCount 4
/// float RecordTime_0_5 75.9
/// end
/// </code>
/// The first line names the format and its version. Each record line is the type ("int" or
/// "float"), the key and the value, separated by single spaces. Ints are decimal; floats are the
/// shortest invariant-culture text that reads back to the same bits ("NaN", "Infinity" and
/// "-Infinity" included). In keys, '%', spaces, control characters and non-ASCII characters are
/// written as %XX escapes of their UTF-8 bytes, so a key is always one token. The last line is
/// "end": a file without it was cut short. Blank lines and lines starting with '#' are ignored, so
/// a file can be read and annotated by hand. When a key appears twice the later line wins.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;

    private const string Magic = "hexframe-saves";
    private const string EndLine = "end";
    private const string IntType = "int";
    private const string FloatType = "float";

    /// <summary>Room for the longest number: "-3.4028235E+38" for a float, "-2147483648" for an int.</summary>
    private const int NumberLength = 32;

    /// <summary>Writes the file's text for the records into <paramref name="buffer"/>, cleared
    /// first: ASCII throughout, so each character is one byte of the file. Nothing is allocated
    /// once the buffer has grown to the file's size, so the play clock's write each second costs
    /// no garbage.</summary>
    public static void Compose(Dictionary<string, StoredValue> records, StringBuilder buffer)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();

        // Numbers are formatted into a span, not through an interpolated append: that is generic
        // over the value, and its first, unoptimised compilation boxes each value it formats.
        Span<char> number = stackalloc char[NumberLength];
        buffer.Append(Magic).Append(' ').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in records)
        {
            buffer.Append(value.IsFloat ? FloatType : IntType).Append(' ');
            AppendEscapedKey(buffer, key);
            buffer.Append(' ');
            var formatted = value.IsFloat
                ? value.FloatValue.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture)
                : value.IntValue.TryFormat(number, out length, default, CultureInfo.InvariantCulture);
            if (!formatted)
            {
                throw new InvalidOperationException($"a number of the save file is longer than {NumberLength} characters");
            }

            buffer.Append(number[..length]).Append('\n');
        }

        buffer.Append(EndLine).Append('\n');
    }

    /// <summary>
    /// Reads a save file's text line by line. A garbled line is reported and skipped; it never
    /// costs the other lines their values. The result says whether the file was whole.
    /// </summary>
    public static SaveFileContent Parse(string text)
    {
        var records = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var problems = new List<string>();
        var lines = text.Split('\n');

        // The text after the last line break is empty in a whole file. Anything there was cut
        // inside its line: it is not trusted even if it happens to read as a record.
        var wholeLineCount = lines.Length - 1;

        string? versionProblem = null;
        int? newerFormat = null;
        var sawHeader = false;
        var sawEnd = false;
        for (var i = 0; i < wholeLineCount; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var lineNumber = i + 1;
            if (!sawHeader)
            {
                if (line.Length == 0 || line[0] == '#')
                {
                    continue;
                }

                sawHeader = true;
                versionProblem = CheckHeader(line, out newerFormat);
                if (versionProblem != null)
                {
                    break;
                }

                continue;
            }

            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (sawEnd)
            {
                problems.Add($"line {lineNumber}: text after the end line: {QuotedText.Quote(line)}");
                continue;
            }

            if (line == EndLine)
            {
                sawEnd = true;
                continue;
            }

            if (TryParseRecord(line, out var key, out var value))
            {
                records[key] = value;
            }
            else
            {
                problems.Add($"line {lineNumber}: unreadable record {QuotedText.Quote(line)}");
            }
        }

        if (!sawHeader)
        {
            versionProblem = "no header line";
        }
        else if (versionProblem == null && lines[^1].Length > 0)
        {
            problems.Add($"line {lines.Length}: cut short: {QuotedText.Quote(lines[^1])}");
        }

        return new SaveFileContent(records, problems, versionProblem, newerFormat, sawEnd);
    }

    /// <summary>Null for a header of this version. A later version is named in
    /// <paramref name="newerFormat"/>: that file is a newer build's, not a damaged one.</summary>
    private static string? CheckHeader(string line, out int? newerFormat)
    {
        newerFormat = null;
        var parts = line.Split(' ');
        if (parts.Length != 2 || parts[0] != Magic
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return $"not a save file (first line {QuotedText.Quote(line)})";
        }

        if (version > Version)
        {
            newerFormat = version;
        }

        return version == Version ? null : $"format version {version}, this build reads version {Version}";
    }

    private static bool TryParseRecord(string line, out string key, out StoredValue value)
    {
        key = string.Empty;
        value = default;
        var parts = line.Split(' ');
        if (parts.Length != 3 || !TryUnescapeKey(parts[1], out key))
        {
            return false;
        }

        switch (parts[0])
        {
            case IntType when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var intValue):
                value = StoredValue.OfInt(intValue);
                return true;
            case FloatType when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var floatValue):
                value = StoredValue.OfFloat(floatValue);
                return true;
            default:
                return false;
        }
    }

    private static void AppendEscapedKey(StringBuilder buffer, string key)
    {
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in key.EnumerateRunes())
        {
            if (rune.Value > 0x20 && rune.Value < 0x7F && rune.Value != '%')
            {
                buffer.Append((char)rune.Value);
                continue;
            }

            var count = rune.EncodeToUtf8(bytes);
            for (var i = 0; i < count; i++)
            {
                buffer.Append('%').Append(bytes[i].ToString("X2", CultureInfo.InvariantCulture));
            }
        }
    }

    private static bool TryUnescapeKey(string token, out string key)
    {
        key = string.Empty;
        // The writer escapes every character outside printable ASCII, so one in a key token is
        // damage (invalid UTF-8 read as replacement characters, binary noise), not a key.
        if (token.Length == 0 || token.AsSpan().ContainsAnyExceptInRange((char)0x21, (char)0x7E))
        {
            return false;
        }

        if (!token.Contains('%', StringComparison.Ordinal))
        {
            key = token;
            return true;
        }

        var bytes = new List<byte>(token.Length);
        for (var i = 0; i < token.Length; i++)
        {
            var c = token[i];
            if (c != '%')
            {
                bytes.Add((byte)c);
                continue;
            }

            if (i + 2 >= token.Length
                || !byte.TryParse(token.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
            {
                return false;
            }

            bytes.Add(b);
            i += 2;
        }

        try
        {
            key = new UTF8Encoding(false, true).GetString(bytes.ToArray());
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
