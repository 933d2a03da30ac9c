namespace Hexframe.Platform.Clipboard;

/// <summary>
/// The system clipboard's text, as the game reads and writes it. Called on the main thread only
/// (the window's clipboard belongs to it). Neither call throws: a clipboard that cannot be used
/// reads as holding no text and refuses what is written to it.
/// </summary>
public interface IClipboard
{
    /// <summary>
    /// The clipboard's text, or null when it holds none (empty, a picture, or no clipboard at
    /// all). A text longer than <paramref name="maxLength"/> is cut to
    /// <paramref name="maxLength"/> + 1 characters, so the caller can tell it is too long without
    /// the whole of it ever being read.
    /// </summary>
    string? GetText(int maxLength);

    /// <summary>Puts a text on the clipboard; false when the clipboard did not take it.</summary>
    bool SetText(string text);
}
