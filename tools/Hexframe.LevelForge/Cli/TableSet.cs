/*
 * Loads the table files into memory in the order of TableRules.All, from the given folder or,
 * without one, from the repository around the working directory. The first missing or unreadable
 * file ends the reading with a printed reason.
 */
using Hexframe.LevelForge.Levels;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary>Reads the six table files from a folder.</summary>
public static class TableSet
{
    public static bool TryRead(IAnsiConsole console, string? folder, out IReadOnlyList<IReadOnlyList<string>> tables)
    {
        // Stays empty on each failing path, so a caller never receives a partly read set.
        tables = [];
        folder ??= RepositoryPaths.DefaultTables();
        if (folder is null)
        {
            console.MarkupLine("[red]Not inside the repository: give the table folder with --tables.[/]");
            return false;
        }

        // The lists carry no table names; position alone tells which table a list belongs to.
        var read = new List<IReadOnlyList<string>>();
        foreach (var table in TableRules.All)
        {
            var path = Path.Combine(folder, TableFile.FileName(table));
            if (!File.Exists(path))
            {
                console.MarkupLineInterpolated($"[red]Table file {path} is missing.[/]");
                return false;
            }

            try
            {
                read.Add(TableFile.Read(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                console.MarkupLineInterpolated($"[red]Table file {path} cannot be read: {ex.Message}[/]");
                return false;
            }
        }

        tables = read;
        return true;
    }
}
