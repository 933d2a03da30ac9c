namespace Hexframe.Window.Tests.Support;

/// <summary>The game's log in its data folder, read while the game still writes it.</summary>
internal static class GameLogFile
{
    /// <summary>The lines written so far; none while the file is not there yet.</summary>
    public static string[] Lines(string dataDirectory)
    {
        try
        {
            using var stream = new FileStream(Path.Combine(dataDirectory, "Hexframe.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
        }
        catch (IOException)
        {
            return [];
        }
    }
}
