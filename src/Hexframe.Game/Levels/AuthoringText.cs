namespace Hexframe.Game.Levels;

/// <summary>
/// A level string joined from the lines of a level-authoring file, which remembers the line and
/// column each of its characters came from, so a fault can be named where the author wrote it.
/// </summary>
public sealed class AuthoringText
{
    private readonly int[] _starts;
    private readonly int[] _lines;
    private readonly int[] _columns;

    internal AuthoringText(string text, int[] starts, int[] lines, int[] columns)
    {
        Text = text;
        _starts = starts;
        _lines = lines;
        _columns = columns;
    }

    /// <summary>The joined level string.</summary>
    public string Text { get; }

    /// <summary>
    /// The file line and column (both from 1) of the character at <paramref name="index"/> of
    /// <see cref="Text"/>; an index at the end names the place just after the last character.
    /// </summary>
    public (int Line, int Column) Origin(int index)
    {
        if (_starts.Length == 0)
            return (1, 1);
        int piece = Array.BinarySearch(_starts, Math.Clamp(index, 0, Text.Length));
        if (piece < 0)
            piece = ~piece - 1;
        return (_lines[piece], _columns[piece] + index - _starts[piece]);
    }

    /// <summary>"line L, column C" of a character of <see cref="Text"/>.</summary>
    public string Describe(int index)
    {
        var (line, column) = Origin(index);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"line {line}, column {column}");
    }
}
