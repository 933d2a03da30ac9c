/*
 * Climbs from each start directory towards the root, looking for the folder that holds the
 * solution file and the content folder below it; the first hit wins, and null means none was
 * found.
 */
namespace Hexframe.ArtForge.Build;

/// <summary>Finds the game's content folder from wherever the forge runs inside the repository.</summary>
internal static class ContentPaths
{
    public const string RelativeContent = "src/Hexframe.Game/Content";

    public static string? FindContent(params string[] startDirectories)
    {
        foreach (string start in startDirectories)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                // A solution file without the content folder does not end the search; the climb
                // goes on to the parent.
                if (File.Exists(Path.Combine(dir.FullName, "Hexframe.slnx")))
                {
                    string content = Path.Combine(dir.FullName, RelativeContent);
                    if (Directory.Exists(content))
                    {
                        return content;
                    }
                }
            }
        }

        return null;
    }
}
