using System.Text;

namespace Hexframe.Platform.Settings;

/// <summary>Reads the settings file without following a link and without opening anything but a
/// regular file.</summary>
internal static class SettingsFileReader
{
    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The file's text (null when there is no file), or what stands in its place.</summary>
    public static (string? Text, string? Problem) Read(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return (null, "is a link, not a file");
            }

            if (Directory.Exists(path))
            {
                return (null, "is a folder, not a file");
            }

            if (!info.Exists)
            {
                return (null, null);
            }

            if (info.Length > maxBytes)
            {
                return (null, $"is {info.Length} bytes long, too long for a settings file");
            }

            // A named pipe or a device reports no length: nothing is opened that could wait for
            // a writer or never end.
            if (info.Length == 0)
            {
                return (string.Empty, null);
            }

            return (LenientUtf8.GetString(File.ReadAllBytes(path)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({ex.Message})");
        }
    }
}
