/*
 * Checks how command-line arguments become GameOptions or a refusal. Tests of good lines mostly go
 * through the Read helper at the end, which fails with the reader's own error text when no options
 * come back. Tests of refusals call GameCommandLine.Read themselves, because they need the exit
 * code and the error lines. Some tests touch the file system, in the temporary folder or the
 * working folder, and remove what they made in a finally block. The test with a named pipe needs
 * mkfifo and /dev/zero, so it depends on a Unix-like system.
 */
using System.Diagnostics;
using Hexframe.Options;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>
/// The executable's reading of its command line, in process: an ordinary line is read without
/// the command-line library and must give exactly what the library's reading gives; every other
/// line goes to the library, which explains a problem in one line.
/// </summary>
public sealed class CommandLineReadingTests
{
    /// <summary>
    /// Each array is one row, passed whole as the test's single parameter. The rows mix cases on
    /// purpose ("ZH", "shot.PNG", "Medium:50"), and "saves here" keeps its space because it is
    /// already one argument. A line belongs here only if both readers accept it.
    /// </summary>
    public static TheoryData<string[]> OrdinaryLines => new()
    {
        Array.Empty<string>(),
        new[] { "--lang", "ZH", "--window", "1080x1920", "--fullscreen", "--no-ads", "--no-sound" },
        new[] { "--data-dir", "saves here", "--frames", "600", "--uncapped", "--report" },
        new[] { "--frames", "10", "--screenshot", "shot.PNG", "--scene", "probe", "--dump-draw-list", "list.tsv" },
        new[] { "--play", "Medium:50", "--lang", "en" },
        new[] { "--play", "code:" + EasyFirstCode, "--date", "2026-12-25" },
    };

    /// <summary>The code of easy level 1, which stays as it is written.</summary>
    private const string EasyFirstCode = "HX1-1CBHMMD3X2Q4R9Y0NTP6";

    [Theory]
    [MemberData(nameof(OrdinaryLines))]
    public void AnOrdinaryLineIsReadQuicklyAndAsTheLibraryReadsIt(string[] line)
    {
        // The quick reader answers null for a line it leaves to the library, so the null check
        // below proves that it took this one. Without that check, a quick reader that gave up on
        // everything would be noticed only as a difference in options.
        var quick = QuickCommandLine.TryRead(line);
        var full = GameCommandLine.ReadFully(line, TextWriter.Null, TextWriter.Null);

        Assert.NotNull(quick);
        Assert.Equal(0, full.ExitCode);
        Assert.Equal(full.Options, quick);
    }

    [Fact]
    public void OtherSpellingsOfAGoodLineAreLeftToTheLibrary()
    {
        // Joining a value with "=" or ":" is valid, but the quick reader does not take it. Read
        // must still succeed by way of the library.
        string[] line = ["--frames=5", "--lang:zh"];

        var read = GameCommandLine.Read(line, TextWriter.Null, TextWriter.Null);

        Assert.Null(QuickCommandLine.TryRead(line));
        // The expected options are built here, so this passes only while GameOptions compares by
        // value. Options the line does not name must equal those of a new object, and "zh" is
        // stored as "ChineseSimplified".
        Assert.Equal(new GameOptions { Frames = 5, Language = "ChineseSimplified" }, read.Options);
    }

    /// <summary>
    /// The option holds the scene's own spelling, not the typed one: "PROBE" becomes "probe" and
    /// "maingame" becomes "MainGame".
    /// </summary>
    [Theory]
    [InlineData("maingame", "MainGame")]
    [InlineData("PROBE", "probe")]
    [InlineData("Launch", "Launch")]
    public void SceneTakesAScenesNameInAnyCase(string value, string scene) =>
        Assert.Equal(scene, Read("--scene", value).Scene);

    [Fact]
    public void PlayCodeGivesTheCodesLevelWithItsHomesLeadingBackToTheLevelSelect()
    {
        // The prefix is typed in capitals and the code in small letters, yet the level must come
        // back with the code in its capital form.
        var level = Read("--play", "CODE:" + EasyFirstCode.ToLowerInvariant()).PlayCustomLevel!;

        Assert.Equal((EasyFirstCode, 0, Hexframe.Game.State.SceneNames.Level), (level.Code, level.Difficulty, level.ReturnScene));
        Assert.StartsWith("l0,", level.Text, StringComparison.Ordinal);
        Assert.Equal(new DateOnly(2026, 12, 25), Read("--date", "2026-12-25").Today);
    }

    /// <summary>
    /// The line counts levels from 1 and the options from 0: "medium:050" is read as level 50
    /// despite its leading zero and stored as 49, with difficulty 1 for medium.
    /// </summary>
    [Theory]
    [InlineData("easy:1", 0, 0)]
    [InlineData("EASY:7", 0, 6)]
    [InlineData("medium:050", 1, 49)]
    [InlineData("Hard:100", 2, 99)]
    public void PlayNamesADifficultyInAnyCaseAndALevelFromOne(string value, int difficulty, int level)
    {
        var options = Read("--play", value);

        Assert.Equal(difficulty, options.PlayDifficulty);
        Assert.Equal(level, options.PlayLevel);
        Assert.Null(options.LevelFilePath);
    }

    [Fact]
    public void PlayAuthoringReadsTheGivenLevelFile()
    {
        // The GUID gives each run its own file, so runs at the same time cannot delete each
        // other's.
        var file = Path.Combine(Path.GetTempPath(), $"hexframe-authoring-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "a1");
        try
        {
            var options = Read("--play", "Authoring", "--level-file", file);

            // Authoring is marked by a special PlayLevel value, and the difficulty stays null
            // because the level comes from a file.
            Assert.Equal(GameOptions.AuthoringLevel, options.PlayLevel);
            Assert.Null(options.PlayDifficulty);
            Assert.Equal(file, options.LevelFilePath);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void PlayAuthoringWithoutALevelFileReadsTheAuthoringFileOfTheWorkingFolder()
    {
        var expected = Path.GetFullPath(GameOptions.AuthoringFileName);
        // Noted before anything is written: an authoring file that is already in the working
        // folder must be neither overwritten here nor deleted at the end.
        var existed = File.Exists(expected);
        if (!existed)
        {
            File.WriteAllText(expected, "a1");
        }

        try
        {
            Assert.Equal(expected, Read("--play", "authoring").LevelFilePath);
        }
        finally
        {
            if (!existed)
            {
                File.Delete(expected);
            }
        }
    }

    /// <summary>
    /// Each refused size breaks a single limit by one pixel: width 359 or 16385, height 639 or
    /// 16385. The accepted ones include both corners of the range, and 641x640 shows that a window
    /// may be wider than it is high.
    /// </summary>
    [Theory]
    [InlineData("360x640", true)]
    [InlineData("641x640", true)]
    [InlineData("16384x16384", true)]
    [InlineData("359x640", false)]
    [InlineData("360x639", false)]
    [InlineData("16385x900", false)]
    [InlineData("1920x16385", false)]
    public void WindowTakesExactlyTheSizesTheWindowCanHave(string size, bool taken)
    {
        var read = GameCommandLine.Read(["--window", size], TextWriter.Null, TextWriter.Null);
        Assert.Equal(taken, read.Options is not null);
        if (taken)
        {
            var (width, height) = read.Options!.WindowSize!.Value;
            // Ties the reader's limits to those of the window code, so that a size accepted here
            // is one the window allows too.
            Assert.True(Platform.Raylib.Window.WindowSizing.Allows(width, height));
        }
    }

    /// <summary>
    /// The expected texts are fragments, so a row can pin only the part that matters. An option's
    /// name is not taken as the value of the option before it, as "--lang --frames 5" shows. The
    /// rows with "no-such" names rely on the working folder having no such entry.
    /// </summary>
    [Theory]
    [InlineData("--lang --frames 5", "--lang needs a language: en or zh.")]
    [InlineData("--frames --frames 5", "--frames needs a number of frames.")]
    [InlineData("--frames 5 --frames 6", "--frames is given twice: give it once.")]
    [InlineData("--window", "--window needs a size WIDTHxHEIGHT")]
    [InlineData("--lang fr", "--lang expects en or zh, not 'fr'.")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1, not '-3'.")]
    [InlineData("--frames 99999999999", "--frames 99999999999: at most 2147483647 frames.")]
    [InlineData("--window 359x640", "the window is 360 to 16384 pixels wide and 640 to 16384 high")]
    [InlineData("--frames 1 --screenshot shot.jpg", "the file name must end in .png, not 'shot.jpg'")]
    [InlineData("--frames 1 --screenshot shot", "the file name must end in .png")]
    [InlineData("--frames 1 --screenshot no-such-folder/shot.png", "the folder")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--dump-draw-list no-such-folder/list.tsv", "does not exist")]
    [InlineData("--play easy", "--play expects DIFFICULTY:LEVEL")]
    [InlineData("--play normal:3", "not 'normal:3'")]
    [InlineData("--play easy:0", "the level must be a number from 1 to 100")]
    [InlineData("--play hard:101", "the level must be a number from 1 to 100")]
    [InlineData("--play hard:99999999999", "the level must be a number from 1 to 100")]
    [InlineData("--play easy:+5", "the level must be a number from 1 to 100")]
    [InlineData("--play code:hello", "--play \"code:hello\": \"hello\" is not a level code: a level code starts with HX1-.")]
    [InlineData("--play code:HX1-1CBHMMD3X2Q4R9Y0NTP7", "The level code is damaged: its check characters do not match")]
    [InlineData("--play code:", "There is no text to read as a level code.")]
    [InlineData("--date 2026-13-01", "--date expects a date YYYY-MM-DD, such as 2026-12-25, not '2026-13-01'.")]
    [InlineData("--date 25.12.2026", "--date expects a date YYYY-MM-DD")]
    [InlineData("--play easy:1 --level-file levels.txt", "--level-file needs --play authoring")]
    [InlineData("--level-file levels.txt", "--level-file needs --play authoring")]
    [InlineData("--play authoring --level-file no-such-file.txt", "no-such-file.txt' does not exist.")]
    [InlineData("--scene nowhere", "--scene nowhere: no scene of that name; the scenes are Launch, Menu, Level, MainGame, Showcase, probe.")]
    [InlineData("--frames 5 extra", "'extra'")]
    [InlineData("--bogus", "--bogus")]
    public void ABadLineIsExplainedOnceAndExitsWithCodeTwo(string line, string message)
    {
        // Splitting at each space means that no argument in the rows above can contain one.
        var args = line.Split(' ');
        using var errors = new StringWriter();
        var read = GameCommandLine.Read(args, TextWriter.Null, errors);

        // The quick reader must decline each bad line, or the library would never get to explain
        // it.
        Assert.Null(QuickCommandLine.TryRead(args));
        Assert.Null(read.Options);
        Assert.Equal(GameCommandLine.BadUsage, read.ExitCode);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // "Hexframe:" is nine characters long, hence the slice. The hint must come last, and the
        // count below leaves room for only the problem and the hint.
        Assert.Equal(["Hexframe:", GameCommandLine.HelpHint], [lines[0][..9], lines[^1]]);
        Assert.Equal(2, lines.Length);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void PlayAuthoringWithoutTheAuthoringFileSaysWhichFileItLookedFor()
    {
        using var errors = new StringWriter();

        var read = GameCommandLine.Read(["--play", "authoring"], TextWriter.Null, errors);

        Assert.Equal(GameCommandLine.BadUsage, read.ExitCode);
        if (!File.Exists(GameOptions.AuthoringFileName))
        {
            // The message gives the full path, which shows the user the working folder that was
            // searched.
            Assert.Contains($"'{Path.GetFullPath(GameOptions.AuthoringFileName)}' does not exist (name another with --level-file FILE)", errors.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task PlayAuthoringRefusesALevelFileThatIsNoRegularFileAndTakesAnEmptyOne()
    {
        var folder = Directory.CreateTempSubdirectory("hexframe-level-file-").FullName;
        var pipe = Path.Combine(folder, "pipe.txt");
        // The pipe has to exist before the reading starts, so the test waits for mkfifo to end.
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [pipe]) { UseShellExecute = false })!)
        {
            mkfifo.WaitForExit();
        }

        try
        {
            // The two files fail in different ways: opening the pipe blocks until a writer comes,
            // while the device opens but gives data despite reporting no length.
            foreach (var (file, what) in new[] { (pipe, "is not a regular file: opening it waits for a writer (a named pipe)"), ("/dev/zero", "is not a regular file: it reports no length yet gives data (a device)") })
            {
                using var errors = new StringWriter();
                var read = GameCommandLine.Read(["--play", "authoring", "--level-file", file], TextWriter.Null, errors);

                Assert.Equal((GameCommandLine.BadUsage, null), (read.ExitCode, read.Options));
                var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                Assert.Equal([$"Hexframe: --play authoring: the level-authoring file '{file}' {what}.", GameCommandLine.HelpHint], lines);
            }

            // An empty regular file also reports no length but gives no data, so it must not be
            // mistaken for a device.
            var empty = Path.Combine(folder, "empty.txt");
            File.WriteAllText(empty, string.Empty);
            Assert.Equal(empty, Read("--play", "authoring", "--level-file", empty).LevelFilePath);
        }
        finally
        {
            // The refused pipe is still being opened by the reading's worker; a writer lets it go
            // (and, should nothing read, gives up after a moment rather than wait for a reader).
            var writer = Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write).Dispose());
            // WhenAny does not rethrow the error of the task that finished, so a failed open of
            // the pipe does not keep the folder from being deleted.
            await Task.WhenAny(writer, Task.Delay(200));
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// For lines that must be good: the collected error text becomes the assertion's message, so a
    /// refused line shows its reason in the test result.
    /// </summary>
    private static GameOptions Read(params string[] line)
    {
        using var errors = new StringWriter();
        var read = GameCommandLine.Read(line, TextWriter.Null, errors);
        Assert.True(read.Options is not null, errors.ToString());
        return read.Options;
    }
}
