namespace Hexframe.Platform.Storage;

/// <summary>
/// Where the saves and the log live. In order: the folder given on the command line
/// (<c>--data-dir</c>), the environment variable <see cref="EnvironmentVariable"/>,
/// <c>%APPDATA%\Hexframe</c> on Windows, else <c>$XDG_DATA_HOME/Hexframe</c> (when it is an
/// absolute path) and finally <c>~/.local/share/Hexframe</c>.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "HEXFRAME_DATA_DIR";
    public const string FolderName = "Hexframe";

    /// <summary>Resolves the folder from the real environment and makes sure it can be used.</summary>
    public static DataDirectoryResult Open(string? explicitPath) =>
        Prepare(Resolve(explicitPath, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows()));

    /// <summary>The folder's full path. <paramref name="environment"/> answers environment
    /// variables (HEXFRAME_DATA_DIR, APPDATA, XDG_DATA_HOME, HOME); a blank value counts as unset.</summary>
    public static string Resolve(string? explicitPath, Func<string, string?> environment, bool isWindows)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = NonBlank(environment(isWindows ? "USERPROFILE" : "HOME"))
            ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

        var chosen = NonBlank(explicitPath) ?? NonBlank(environment(EnvironmentVariable));
        if (chosen != null)
        {
            return Path.GetFullPath(ExpandHome(chosen, home));
        }

        if (isWindows)
        {
            var appData = NonBlank(environment("APPDATA"))
                ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                ?? Path.GetTempPath();
            return Path.GetFullPath(Path.Combine(appData, FolderName));
        }

        // Only an absolute XDG_DATA_HOME is meaningful; a relative one is ignored.
        var xdg = NonBlank(environment("XDG_DATA_HOME"));
        if (xdg != null && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        return Path.GetFullPath(Path.Combine(home ?? Path.GetTempPath(), ".local", "share", FolderName));
    }

    /// <summary>Creates the folder when it is missing and checks that a file can be written in it.
    /// Never throws for the folder's state: a folder that cannot be used comes back with a
    /// <see cref="DataDirectoryResult.Problem"/> that says why.</summary>
    public static DataDirectoryResult Prepare(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var problem = Unusable(path);
        return new DataDirectoryResult(path, problem is null ? null : $"the data folder {path} cannot be used: {problem}; saves and the log file are not kept");
    }

    /// <summary>Why a folder cannot hold the saves and the log, or null when it can.</summary>
    private static string? Unusable(string path)
    {
        if (File.Exists(path))
        {
            return "it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (IsFolderFault(ex))
        {
            return $"it could not be created ({ex.Message})";
        }

        if (!Directory.Exists(path))
        {
            return "it could not be created";
        }

        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception ex) when (IsFolderFault(ex))
        {
            return $"it cannot be read ({ex.Message})";
        }

        try
        {
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
        }
        catch (Exception ex) when (IsFolderFault(ex))
        {
            return $"no file can be written in it ({ex.Message})";
        }

        return null;
    }

    private static bool IsFolderFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static string ExpandHome(string path, string? home)
    {
        if (home == null || path.Length == 0 || path[0] != '~')
        {
            return path;
        }

        if (path.Length == 1)
        {
            return home;
        }

        return path[1] is '/' or '\\' ? Path.Combine(home, path[2..]) : path;
    }

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
