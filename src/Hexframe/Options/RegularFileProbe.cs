namespace Hexframe.Options;

/// <summary>
/// Whether the level-authoring file is a regular file, found out before the game starts. A named
/// pipe waits in its opening until something writes to it, and a device may never stop giving
/// data; both report no length, as an empty file does, so a file of no length is opened on a
/// worker, for a short time at most, and looked at there.
/// </summary>
internal static class RegularFileProbe
{
    /// <summary>An empty file opens at once; a named pipe without a writer never does.</summary>
    private static readonly TimeSpan OpenWait = TimeSpan.FromMilliseconds(500);

    /// <summary>What the file is when it is no regular file, or null for a regular file (and for
    /// one that cannot be opened at all, which the play scene reports as unreadable).</summary>
    public static string? NotRegular(string path)
    {
        if (new FileInfo(path).Length > 0)
        {
            return null;
        }

        // Should the opening never end, the worker is left waiting: the run ends with the refusal.
        var probe = Task.Run(() => ProbeEmpty(path));
        return probe.Wait(OpenWait) ? probe.Result : "is not a regular file: opening it waits for a writer (a named pipe)";
    }

    private static string? ProbeEmpty(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            if (!stream.CanSeek)
            {
                return "is not a regular file (a named pipe, a terminal or another device)";
            }

            Span<byte> first = stackalloc byte[1];
            return stream.Read(first) == 0 ? null : "is not a regular file: it reports no length yet gives data (a device)";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
