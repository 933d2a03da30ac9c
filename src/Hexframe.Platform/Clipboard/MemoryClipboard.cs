namespace Hexframe.Platform.Clipboard;

/// <summary>A clipboard of the process alone, for the headless host and runs without a window; tests put on it what a player would paste.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>What the clipboard holds; null for no text.</summary>
    public string? Text { get; set; }

    public string? GetText(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        return Text is { } text && text.Length > maxLength ? text[..(maxLength + 1)] : Text;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        return true;
    }
}
