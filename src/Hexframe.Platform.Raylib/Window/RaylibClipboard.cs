using Hexframe.Platform.Clipboard;
using Hexframe.Platform.Raylib.Native;

namespace Hexframe.Platform.Raylib.Window;

/// <summary>The window's clipboard (GLFW's, through Raylib); used on the window's thread once it is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        return ClipboardText.Read(maxLength);
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
