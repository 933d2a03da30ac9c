/*
 * Checks that SettingsFile keeps its "key = value" file up to date on each change, leaves alone
 * what it does not understand, and goes on in memory when it cannot use the file. Each test works
 * in its own temporary folder, often writing the file by hand first, then calls Open and looks at
 * values, file lines and log lines. Opening a second time shows what really reached the disk,
 * since the first object would answer from its own memory.
 */
using Hexframe.Platform.Settings;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(SettingsFile.FileName);

    private SettingsFile Open() => SettingsFile.Open(_folder.Path, _log);

    [Fact]
    public void Each_change_is_in_the_file_before_it_returns_and_reads_back_by_its_type()
    {
        var settings = Open();
        settings.SetBool("sound.muted", true);
        settings.SetFloat("sound.volume", 0.25f);
        settings.SetInt("window.width", 720);

        var reopened = Open();
        Assert.True(reopened.GetBool("sound.muted", false));
        Assert.Equal(0.25f, reopened.GetFloat("sound.volume", 0.8f, 0f, 1f));
        Assert.Equal(720, reopened.GetInt("window.width", 540, 180, 10000));
        // Never set, so the default comes back, and without a log line.
        Assert.Equal(-1, reopened.GetInt("window.x", -1, -100000, 100000));
        Assert.Contains("sound.volume = 0.25", File.ReadAllLines(FilePath));
        // A write goes through a temporary file, and none may be left behind after a successful
        // one.
        Assert.False(File.Exists(_folder.File(SettingsFile.TemporaryFileName)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_rewrite_changes_only_the_values_set_and_keeps_every_other_line()
    {
        string[] written =
        [
            "# written by hand",
            "window.x = 40",
            "not a setting at all",
            "sound.volume = 0.5",
            "sound.volume = 0.6",
            "Sound.Muted = true",
        ];
        File.WriteAllLines(FilePath, written);

        var settings = Open();
        // When a key stands twice, the later line counts.
        Assert.Equal(0.6f, settings.GetFloat("sound.volume", 0.8f, 0f, 1f));
        // Keys are case sensitive: "Sound.Muted" is not this key, and its line is reported as
        // number 6 among those that are no settings.
        Assert.False(settings.GetBool("sound.muted", false));
        Assert.Equal("error: " + $"the settings file {FilePath} has lines that are not \"key = value\" (line 3, 6): they are kept as they are and not used", Assert.Single(_log.Lines));

        settings.SetFloat("sound.volume", 0.1f);
        settings.SetBool("sound.muted", true);

        // The set value goes into both lines of the repeated key, so they cannot disagree. A key
        // without a line of its own is added at the end.
        Assert.Equal(
            ["# written by hand", "window.x = 40", "not a setting at all", "sound.volume = 0.1", "sound.volume = 0.1", "Sound.Muted = true", "sound.muted = true"],
            File.ReadAllLines(FilePath));
    }

    [Theory]
    [InlineData("sound.volume = loud", "not a number from 0 to 1")]
    [InlineData("sound.volume = 7", "not a number from 0 to 1")]
    [InlineData("sound.volume = NaN", "not a number from 0 to 1")]
    [InlineData("sound.volume =", "not a number from 0 to 1")]
    [InlineData("sound.muted = yes", "neither true nor false")]
    [InlineData("window.width = 2.5", "not a whole number from 180 to 10000")]
    public void A_value_that_does_not_read_gives_the_default_once_and_stays_in_the_file(string line, string why)
    {
        File.WriteAllLines(FilePath, [line, "other.key = 1"]);
        var settings = Open();
        // The key ends at the first space, which also holds for the row with nothing after the
        // equals sign.
        var key = line[..line.IndexOf(' ', StringComparison.Ordinal)];

        // Reads everything twice, to show that a bad value is logged once and not at each read.
        // The keys missing from the file give their defaults without a line.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(0.8f, settings.GetFloat("sound.volume", 0.8f, 0f, 1f));
            Assert.False(settings.GetBool("sound.muted", false));
            Assert.Equal(540, settings.GetInt("window.width", 540, 180, 10000));
        }

        var logged = Assert.Single(_log.Lines);
        Assert.StartsWith($"error: the setting {key} = \"", logged, StringComparison.Ordinal);
        Assert.Contains(why, logged, StringComparison.Ordinal);

        // Setting another key rewrites the file, and the unreadable line must come through
        // unchanged.
        settings.SetInt("other.key", 2);
        Assert.Equal([line, "other.key = 2"], File.ReadAllLines(FilePath));
    }

    /// <summary>
    /// Each row puts something under the settings file's name, given that path and its folder, and
    /// names the reason expected in the log. The huge file is 100,000 one-byte characters, hence
    /// the exact length in its message.
    /// </summary>
    public static TheoryData<string, Action<string, string>, string> ThingsInTheFilesPlace() => new()
    {
        { "a link", (path, folder) => File.CreateSymbolicLink(path, WriteOutside(folder)), "is a link, not a file" },
        { "a folder", (path, _) => Directory.CreateDirectory(path), "is a folder, not a file" },
        { "a named pipe", (path, _) => MakePipe(path), "is a named pipe, not a file" },
        { "a huge file", (path, _) => File.WriteAllText(path, new string('#', 100_000)), "is 100000 bytes long, too long for a settings file" },
    };

    [Theory]
    [MemberData(nameof(ThingsInTheFilesPlace))]
    public void Anything_but_a_regular_file_is_left_alone_and_the_settings_live_for_the_run(string what, Action<string, string> make, string problem)
    {
        make(FilePath, _folder.Path);
        // Taken before Open, so that a change made by opening shows up as well as one made by the
        // write.
        var before = Describe(FilePath);

        var settings = Open();
        settings.SetBool("sound.muted", true);

        // The change still holds for this object, although nothing may be written.
        Assert.True(settings.GetBool("sound.muted", false), what);
        Assert.Equal(before, Describe(FilePath));
        Assert.Equal(problem, settings.KeptInMemoryReason);
        Assert.Equal($"error: the settings file {FilePath} {problem}: it is left as it is, and settings are kept for this run only", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_failed_write_keeps_the_change_and_the_next_one_writes_both()
    {
        var settings = Open();
        var obstacle = _folder.File(SettingsFile.TemporaryFileName);
        // A folder that is not empty under the temporary file's name cannot be opened or replaced
        // as a file, so each write fails until it is removed.
        Directory.CreateDirectory(Path.Combine(obstacle, "inside"));

        settings.SetBool("sound.muted", true);
        settings.SetFloat("sound.volume", 0.5f);
        Assert.True(settings.GetBool("sound.muted", false));
        Assert.False(File.Exists(FilePath));
        // Two writes have failed but only the first is logged.
        Assert.StartsWith($"error: could not write the settings to {FilePath}", Assert.Single(_log.Lines), StringComparison.Ordinal);

        Directory.Delete(obstacle, recursive: true);
        // This write carries the two earlier changes with it, because a failed write leaves them
        // in memory.
        settings.SetInt("window.width", 600);

        var reopened = Open();
        Assert.True(reopened.GetBool("sound.muted", false));
        Assert.Equal(0.5f, reopened.GetFloat("sound.volume", 0.8f, 0f, 1f));
        Assert.Equal($"Settings are written again to {FilePath}", _log.Lines[^1]);
    }

    /// <summary>
    /// The target holds false, the opposite of what the test sets, so a write through the link
    /// would change what Describe reports.
    /// </summary>
    private static string WriteOutside(string folder)
    {
        var outside = Path.Combine(folder, "elsewhere", "settings.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "sound.muted = false\n");
        return outside;
    }

    private static void MakePipe(string path)
    {
        // The base library has no call for making a named pipe file, so the Unix tool is run; the
        // exit code is checked so that a failure shows here and not in the test.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>What stands under the name, and what a link points at and holds.</summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        // Links come first, because Directory.Exists follows them. The target's text is included
        // to catch a write that went through the link.
        if (info.LinkTarget is { } target)
        {
            return $"link to {target}: {File.ReadAllText(target)}";
        }

        // Only attributes, length and mode are read for the rest: opening a named pipe to read it
        // would wait for a writer.
        return Directory.Exists(path) ? "folder" : $"{info.Attributes} of {info.Length} bytes, mode {info.UnixFileMode}";
    }
}
