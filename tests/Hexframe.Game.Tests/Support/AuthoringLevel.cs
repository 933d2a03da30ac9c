namespace Hexframe.Game.Tests.Support;

/// <summary>
/// A hand-made level played as level -1, from a level-authoring file in a scratch folder (give
/// <see cref="FilePath"/> to the session that plays it). The
/// frame is 18 columns by 14 rows like the built-in levels; the rows given are placed from the
/// fifth row from the top downwards, so they lie well above the extension line.
/// </summary>
internal sealed class AuthoringLevel : IDisposable
{
    public const int Width = 18, Height = 14, FirstRow = 4;

    private readonly string _folder = Directory.CreateTempSubdirectory("hexframe-play-").FullName;

    public AuthoringLevel(string[] positionTokens, params string[] rowsTopFirst)
    {
        FilePath = Path.Combine(_folder, "mjdefv.txt");
        File.WriteAllText(FilePath, Text(positionTokens, rowsTopFirst));
    }

    /// <summary>The file the level is read from.</summary>
    public string FilePath { get; }

    /// <summary>The frame row (counted from the bottom) of the k-th row given.</summary>
    public static int RowOf(int k) => Height - 1 - FirstRow - k;

    public static string Text(string[] positionTokens, string[] rowsTopFirst)
    {
        var rows = new string[Height];
        for (int i = 0; i < Height; i++)
        {
            int k = i - FirstRow;
            rows[i] = (k >= 0 && k < rowsTopFirst.Length ? rowsTopFirst[k] : "").PadRight(Width, '.');
        }

        return ExampleLevels.Level([.. positionTokens, .. rows]);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }
}
