using System.Globalization;
using System.Text;
using Hexframe.Platform.Rendering;

namespace Hexframe.Diagnostics;

/// <summary>
/// Writes a frame's draw list as tab-separated text, one item a line, so that a program with no
/// engine can draw exactly the same list (the benchmarks compare the two). Texts keep their line
/// breaks as "\n" and their tabs as "\t".
/// </summary>
internal static class DrawListDump
{
    /// <summary>Writes the file; returns null, or why it could not be written.</summary>
    public static string? Write(DrawList list, int screenWidth, int screenHeight, string path)
    {
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(culture, $"screen\t{screenWidth}\t{screenHeight}\n");
        foreach (var item in list.Items)
        {
            text.Append(culture, $"{item.Kind}\t{item.Sprite?.FilePath ?? "-"}\t{item.CenterX}\t{item.CenterY}\t{item.Width}\t{item.Height}\t{item.RotationDegrees}\t");
            text.Append(culture, $"{item.Color.R}\t{item.Color.G}\t{item.Color.B}\t{item.Color.A}\t{item.FontSize}\t");
            text.Append((item.Text ?? string.Empty).Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal));
            text.Append('\n');
        }

        try
        {
            File.WriteAllText(path, text.ToString());
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"the draw list could not be written ({exception.Message})";
        }
    }
}
