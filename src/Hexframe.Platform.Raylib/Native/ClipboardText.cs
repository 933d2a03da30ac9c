using System.Text;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// The window's clipboard text, read through the pointer Raylib hands out and no further than
/// the caller takes: a clipboard holding megabytes costs no more than a short text.
/// </summary>
internal static unsafe class ClipboardText
{
    /// <summary>UTF-8 takes at most four bytes for a character.</summary>
    private const int MaxBytesPerChar = 4;

    /// <summary>The text, cut to <paramref name="maxLength"/> + 1 characters when it is longer; null when there is none.</summary>
    public static string? Read(int maxLength)
    {
        sbyte* text = Raylib_cs.Raylib.GetClipboardText();
        if (text == null)
            return null;
        int limit = (maxLength + 1) * MaxBytesPerChar;
        int length = 0;
        while (length < limit && text[length] != 0)
            length++;
        if (length == 0)
            return null;
        string read = Encoding.UTF8.GetString((byte*)text, length);
        return read.Length > maxLength ? read[..(maxLength + 1)] : read;
    }
}
