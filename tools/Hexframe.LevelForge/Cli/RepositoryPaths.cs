namespace Hexframe.LevelForge.Cli;

/// <summary>Finds the repository the forge works on, from the working directory upwards.</summary>
public static class RepositoryPaths
{
    public const string SolutionFile = "Hexframe.slnx";

    /// <summary>The folder of the game's level tables, relative to the repository root.</summary>
    public static readonly string TablesFolder = Path.Combine("src", "Hexframe.Game", "Levels", "Tables");

    /// <summary>The repository root: the nearest folder holding the solution file, or null.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>The table folder of the repository around the working directory, or null outside one.</summary>
    public static string? DefaultTables() =>
        FindRoot(Directory.GetCurrentDirectory()) is { } root ? Path.Combine(root, TablesFolder) : null;
}
