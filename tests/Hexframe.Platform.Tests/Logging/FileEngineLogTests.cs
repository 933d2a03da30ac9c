/*
 * Checks the engine's log file against real files in a temporary folder: what goes to the file and
 * to the console, how runs are separated, how full files rotate, and what happens when the file
 * cannot be used. Most tests write inside a using block and read the file only after the log is
 * disposed. Entries strips time stamps and run separators, so that tests which do not fix the
 * clock can still compare text.
 */
using System.Text.RegularExpressions;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Logging;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, and a test here
/// starts a child process.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class FileEngineLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own folder,
    /// which Dispose then cleans up.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(FileEngineLog.FileName);

    /// <summary>The file's lines without their time stamps and without the lines that open runs.</summary>
    private static string Entries(string path) =>
        string.Concat(File.ReadAllLines(path)
            .Select(line => Regex.Replace(line, "^[0-9]{4}-[0-9]{2}-[0-9]{2} [0-9]{2}:[0-9]{2}:[0-9]{2}\\.[0-9]{3} ", string.Empty))
            .Where(line => !line.StartsWith(FileEngineLog.RunSeparatorPrefix, StringComparison.Ordinal))
            .Select(line => line + "\n"));

    /// <summary>
    /// Plain lines reach the console only with verbose, while the file gets all four in both cases.
    /// The double and trailing spaces check that text is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, "warning: raylib: no monitor\nerror: hook threw\n")]
    [InlineData(true, "Start  2026\nwarning: raylib: no monitor\nerror: hook threw\nReload  Interstitial \n")]
    public void Every_line_reaches_the_file_with_its_time_and_the_console_shows_warnings_and_errors_or_with_verbose_everything(bool verbose, string shown)
    {
        var console = new StringWriter();
        var clock = new ManualClock(new DateTime(2026, 12, 24, 9, 5, 7, 250));
        using (var log = new FileEngineLog(_folder.Path, console, clock: clock, verbose: verbose))
        {
            log.Write("Start  2026");
            log.Warning("raylib: no monitor");
            // Moving the clock between writes shows that the time is taken per line: the later two
            // entries read 08.250 instead of 07.250.
            clock.LocalNow = clock.LocalNow.AddSeconds(1);
            log.Error("hook threw");
            log.Write("Reload  Interstitial ");
        }

        // The console's line ends depend on the platform and are evened out here. The file is
        // compared as it is, so it must use a bare \n everywhere. The run separator appears in the
        // file but not on the console, even with verbose.
        Assert.Equal(shown, console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(
            $"2026-12-24 09:05:07.250 {FileEngineLog.RunSeparatorPrefix}(process {Environment.ProcessId}) ----\n" +
            "2026-12-24 09:05:07.250 Start  2026\n" +
            "2026-12-24 09:05:07.250 warning: raylib: no monitor\n" +
            "2026-12-24 09:05:08.250 error: hook threw\n" +
            "2026-12-24 09:05:08.250 Reload  Interstitial \n",
            File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_new_run_appends_to_the_file_behind_a_line_that_says_so()
    {
        using (var log = new FileEngineLog(_folder.Path, null))
        {
            log.Write("first run");
        }

        using (var log = new FileEngineLog(_folder.Path, null))
        {
            log.Write("second run");
        }

        // Two runs give four lines: separator, entry, separator, entry. The prefix is looked for
        // inside the line because a time stamp stands before it.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(4, lines.Length);
        Assert.Contains(FileEngineLog.RunSeparatorPrefix, lines[0], StringComparison.Ordinal);
        Assert.Contains(FileEngineLog.RunSeparatorPrefix, lines[2], StringComparison.Ordinal);
        Assert.Equal("first run\nsecond run\n", Entries(LogPath));
    }

    [Fact]
    public void Rotation_bounds_the_size_and_keeps_two_older_files()
    {
        // An entry here takes 44 bytes: 24 for the time stamp and its space, 19 for the text and 1
        // for the line end. Four make 176 and a fifth would make 220, so no file can hold more
        // than four, and 100 entries force many rotations.
        const int maxBytes = 200;
        using (var log = new FileEngineLog(_folder.Path, null, maxBytes))
        {
            for (var i = 0; i < 100; i++)
            {
                log.Write($"line {i:D3} of the log");
            }
        }

        var files = Directory.GetFiles(_folder.Path).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["Hexframe.log", "Hexframe.log.1", "Hexframe.log.2"], files);
        // The lower bound of 1 also rules out an empty file left behind by a rotation.
        Assert.All(files, f => Assert.InRange(new FileInfo(_folder.File(f)).Length, 1, maxBytes));
        // The newest entry is in the file without a number, and the highest number holds the
        // oldest ones.
        Assert.EndsWith("line 099 of the log\n", Entries(LogPath), StringComparison.Ordinal);
        Assert.StartsWith("line ", Entries(LogPath + ".2"), StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_file_from_an_earlier_run_is_rotated_at_start()
    {
        // 300 characters and a line end make 301 bytes, over the limit of 200. The same 301 bytes
        // are expected under ".1", so the old file is moved whole, not cut.
        File.WriteAllText(LogPath, new string('x', 300) + "\n");

        using (var log = new FileEngineLog(_folder.Path, null, 200))
        {
            log.Write("fresh");
        }

        Assert.Equal("fresh\n", Entries(LogPath));
        Assert.Equal(301, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_working()
    {
        // A regular file stands where the log's parent folder should be, so the folder cannot be
        // made. The constructor must report this on the console and not throw.
        File.WriteAllText(_folder.File("file"), "x");
        var console = new StringWriter();

        using var log = new FileEngineLog(Path.Combine(_folder.File("file"), "Hexframe"), console);
        log.Write("still here");

        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("error: the log file ", lines[0], StringComparison.Ordinal);
        Assert.Contains("standard error only", lines[0], StringComparison.Ordinal);
        // No verbose argument is passed, and the plain line still reaches the console behind the
        // error.
        Assert.Equal("still here", lines[1]);
        Assert.False(log.IsWritingFile);
    }

    /// <summary>The log's name taken by a link (to a file anywhere, to a named pipe) or by a pipe:
    /// nothing is written through it, the start does not wait on it, and standard error says so once.</summary>
    [Theory]
    [InlineData("a link to a file elsewhere", "is a link, not a file")]
    [InlineData("a link to a named pipe", "is a link, not a file")]
    [InlineData("a named pipe", "is a named pipe, not a file")]
    [InlineData("an older part that is a link", "is a link, not a file")]
    public async Task A_log_name_that_is_not_a_regular_file_is_left_alone(string placed, string wrong)
    {
        // The cases need mkfifo and symbolic links, so on Windows they return early and check
        // nothing.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var elsewhere = new TempFolder();
        var outside = elsewhere.File("notes.txt");
        File.WriteAllText(outside, "the player's own notes\n");
        // In the last case the link takes the name that rotation would move the full log to; in
        // the others it is the log's own name that is taken.
        var taken = placed == "an older part that is a link" ? LogPath + ".1" : LogPath;
        if (placed.Contains("pipe", StringComparison.Ordinal))
        {
            // A bare pipe is made at the log's own path. For the link case it is made in the other
            // folder, and the log's name then links to it.
            var pipe = placed == "a named pipe" ? LogPath : elsewhere.File("pipe");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe);
            await mkfifo.WaitForExitAsync();
            if (pipe != LogPath)
            {
                File.CreateSymbolicLink(LogPath, pipe);
            }
        }
        else
        {
            File.CreateSymbolicLink(taken, outside);
        }

        if (taken != LogPath)
        {
            // A full log, so that the start rotates it into the name the link has.
            File.WriteAllText(LogPath, new string('x', 100) + "\n");
        }

        using var console = new StringWriter();
        // Opening a pipe for writing can block until a reader comes. The constructor therefore
        // runs on another thread with a limit of ten seconds, so that a hang fails the test. The
        // limit of 64 bytes makes the 101 byte log of the last case due for rotation at once.
        using (var log = await Task.Run(() => new FileEngineLog(_folder.Path, console, maxFileBytes: 64)).WaitAsync(TimeSpan.FromSeconds(10)))
        {
            log.Write("still here");
            log.Write("and here");
            Assert.False(log.IsWritingFile);
        }

        Assert.Equal("the player's own notes\n", File.ReadAllText(outside));
        // The link or pipe must still be there: deleting or replacing it would also have left the
        // notes untouched.
        Assert.NotEqual(FileKind.Regular, RegularFiles.KindOf(taken));
        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One error and two entries: the second write does not repeat the complaint.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith($"error: the log file {LogPath}", lines[0], StringComparison.Ordinal);
        Assert.Contains($"{taken} {wrong}", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("standard error only", lines[0], StringComparison.Ordinal);
        Assert.Equal(["still here", "and here"], lines[1..]);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        const int threads = 8;
        const int perThread = 500;
        using (var log = new FileEngineLog(_folder.Path, null))
        {
            Parallel.For(0, threads, t =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    log.Write($"thread {t} line {i}");
                }
            });
        }

        // Only the current file is read, so all 4000 lines, at most 42 bytes each, have to fit in
        // it under the default size limit. A lost line lowers the count, a doubled one the
        // distinct count, and a mixed one breaks the pattern.
        var lines = Entries(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.Equal(threads * perThread, lines.Distinct().Count());
        Assert.All(lines, l => Assert.Matches("^thread [0-7] line [0-9]+$", l));
    }
}
