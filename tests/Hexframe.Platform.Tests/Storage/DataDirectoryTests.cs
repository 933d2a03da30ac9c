/*
 * Checks how the saves folder is chosen and then made ready. Resolve gets its environment as a
 * lookup function and the platform as a flag, so both platforms' rules are tested on any machine
 * without touching real variables. Prepare works on real temporary folders and reports failure in
 * its result.
 */
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// A blank explicit path counts as none, "~" expands to HOME, and a relative XDG_DATA_HOME is
    /// passed over for the folder under HOME.
    /// </summary>
    public static TheoryData<string?, string, bool, string> Cases => new()
    {
        // explicit --data-dir, environment (name=value;...), Windows?, expected
        { "/srv/saves", "HEXFRAME_DATA_DIR=/env/saves;XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/srv/saves" },
        { "~/games/hx", "HOME=/home/p", false, "/home/p/games/hx" },
        { "  ", "HEXFRAME_DATA_DIR=/env/saves;HOME=/home/p", false, "/env/saves" },
        { null, "XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/xdg/Hexframe" },
        { null, "XDG_DATA_HOME=relative/xdg;HOME=/home/p", false, "/home/p/.local/share/Hexframe" },
        { null, "HOME=/home/p", false, "/home/p/.local/share/Hexframe" },
        { null, "APPDATA=/appdata;XDG_DATA_HOME=/xdg;HOME=/home/p", true, "/appdata/Hexframe" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_is_chosen_in_order_of_precedence(string? explicitPath, string environment, bool isWindows, string expected)
    {
        // Each entry needs exactly one "=" and a name of its own: a second "=" would cut the
        // value, and a repeated name would throw.
        var variables = environment.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

        var resolved = DataDirectory.Resolve(explicitPath, name => variables.GetValueOrDefault(name), isWindows);

        // The expected path is normalised too, since on Windows "/xdg" gains a drive letter.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "a", "b");

        var result = DataDirectory.Prepare(path);

        Assert.True(result.IsUsable);
        Assert.True(Directory.Exists(path));
        // Whatever Prepare does to test the folder, it must leave nothing behind.
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_message_not_an_exception()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "x");

        // A path below a regular file cannot be created, whatever rights the user has.
        var result = DataDirectory.Prepare(Path.Combine(folder.File("file"), "Hexframe"));

        Assert.False(result.IsUsable);
        Assert.Contains("cannot be used", result.Problem, StringComparison.Ordinal);
    }
}
