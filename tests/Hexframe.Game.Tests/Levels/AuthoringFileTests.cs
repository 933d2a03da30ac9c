/*
 * Checks how the text of a level-authoring file is found, cleaned, joined and, where it must be,
 * refused. Some tests call LevelCatalogue.ReadAuthoringFile and look at the text it returns;
 * others go through PlayScript.CopyDataToBuffers(-1), which reads the file, decodes it and sets
 * the frame sizes. Either way a refused file shows as empty text or zero sizes, with one error in
 * a captured log. xUnit builds a new instance for each test case, so folder and log start empty,
 * and Dispose removes the folder afterwards.
 */
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Levels;

/// <summary>Reads real files from a scratch folder, named as the player names the authoring file.</summary>
public sealed class AuthoringFileTests : IDisposable
{
    /// <summary>
    /// The system adds a random ending to the prefix, so test cases running at the same time do not
    /// share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hexframe-authoring-").FullName;
    private readonly CapturingLog _log = new();

    /// <summary>
    /// This is just a path: nothing is created here, so a test can leave the file missing or put
    /// something else in its place.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "mjdefv.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A line starting with 'z' once cleaned is kept and ends the joining: the "..9.9.-" after it
    /// is dropped, and "zz-end" comes back whole without the line below it. With no such line,
    /// everything is joined.
    /// </summary>
    public static TheoryData<string[], string> Files => new()
    {
        // Pasted from a source-code string table: quotes, '+', ',' and blanks go; empty lines are skipped.
        {
            ["\"l0,14,07-l1,08,04-\" +", "", "   \"..0.1.-\",", "\t\"..0.1.-\"+\r", "\"z\"", "\"..9.9.-\""],
            "l0,14,07-l1,08,04-..0.1.-..0.1.-z"
        },
        { ["zz-end", "l0,14,07-"], "zz-end" },
        { ["l0,14,07-", "..0.-"], "l0,14,07-..0.-" },
        { ["", " , + ", "\"\""], "" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void LinesAreTrimmedAndJoinedUpToTheZLine(string[] lines, string expected)
    {
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), lines);
        Assert.Equal(expected, LevelCatalogue.ReadAuthoringFile(FilePath, 1, _log));
    }

    [Theory]
    [InlineData(0, "mjdef.txt")]
    [InlineData(1, "mjdefv.txt")]
    [InlineData(2, "mjdefh.txt")]
    public void WithoutAFileGivenEachCellShapeReadsItsOwnFileInTheWorkingDirectory(int shapeType, string fileName)
    {
        // With no file given, the cell shape picks the name. Shape 3 has none, so the lookup gives
        // null and the read gives empty text with a problem instead of throwing.
        Assert.Equal(fileName, LevelCatalogue.AuthoringFileFor(null, shapeType));
        Assert.Null(LevelCatalogue.AuthoringFileFor(null, 3));
        Assert.Equal("", LevelCatalogue.ReadAuthoringFile(null, 3, _log, out string? problem));
        Assert.Equal("No level-authoring file exists for cell shape 3", problem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFileGivenByNameIsReadWhateverItsNameFolderAndCellShape(int shapeType)
    {
        // Blanks in the path and an unusual ending must not matter, and the shape must not change
        // the text once a file is given.
        string folder = Path.Combine(_folder, "my levels");
        Directory.CreateDirectory(folder);
        string draft = Path.Combine(folder, "draft 7.lvl");
        File.WriteAllText(draft, "l0,04,02-\n..0.1.-\nl1,08,02-\nz\n");

        Assert.Equal("l0,04,02-..0.1.-l1,08,02-z", LevelCatalogue.ReadAuthoringFile(draft, shapeType, _log, out string? problem));
        Assert.Null(problem);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AMissingFileGivesNoLevelAndOneLogLine()
    {
        // The file was not written, so the read fails inside CopyDataToBuffers, which must leave
        // empty text and zero sizes rather than throw.
        var play = new PlayScript(Sessions.With(_log, FilePath));
        play.CopyDataToBuffers(-1);
        Assert.Equal("", play.FileTabDef0);
        Assert.Equal((0, 0, 0), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        string error = Assert.Single(_log.Errors);
        Assert.Contains(Path.Combine(_folder, "mjdefv.txt"), error, StringComparison.Ordinal);
        Assert.Contains("not found", error, StringComparison.Ordinal);
        // The reason kept for the player is the log line without its ending, so the two wordings
        // have to change together.
        Assert.Equal(error, play.UnplayableReason + "; no level is built");
    }

    [Fact]
    public void LevelMinusOnePlaysTheAuthoringFile()
    {
        // Dresses each token as a line of source code: l0,14,07 becomes four blanks, then
        // "l0,14,07-" and a plus sign. The '-' that Split removed is put back, so the cleaned
        // lines join to the level again, plus the closing z.
        string[] lines = ExampleLevels.EasyZero.Split('-', StringSplitOptions.RemoveEmptyEntries)
            .Select(token => $"    \"{token}-\" +").Append("\"z\"").ToArray();
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), lines);
        var play = new PlayScript(Sessions.With(_log, FilePath));

        play.CopyDataToBuffers(-1);

        Assert.Equal(ExampleLevels.EasyZero + "z", play.FileTabDef0);
        Assert.Equal((18, 14, 3), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Equal(new HomeSlot(14, 7), play.Level.HomeOf(0));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AnAuthoringFileIsHeldToDigitsInItsSlots()
    {
        // The 'x' is the fifth character of the first line, hence column 5 in the message.
        // Built-in table text is not held to this rule; its slot characters are taken as they
        // come.
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), ["l0,1x,07-", "..0.-", "z"]);
        var play = new PlayScript(Sessions.With(_log, FilePath));

        play.CopyDataToBuffers(-1);

        Assert.Equal((0, 0), (play.LocFrameMaxX, play.LocFrameMaxY));
        string error = Assert.Single(_log.Errors);
        Assert.Contains("from mjdefv.txt refused", error, StringComparison.Ordinal);
        Assert.Contains("line 1, column 5 (token 1): 'x' in the slot column is not a digit", error, StringComparison.Ordinal);
    }

    [Fact]
    public void EachDepartureOfTheFileIsLoggedOnItsOwnLineAndTheLevelStillBuilt()
    {
        // The last line has six characters and no '-', so the missing terminator is reported at
        // column 7, just past its end. Piece 1 has cells but no l1 token, hence the second
        // message.
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), ["l0,02,00-", "..0.1.-", "..0.1."]);
        var play = new PlayScript(Sessions.With(_log, FilePath));

        play.CopyDataToBuffers(-1);

        Assert.Equal(["Level-authoring file mjdefv.txt, the level, at line 3, column 7, has no terminator (a token shorter than 3 characters, such as a 'z' line): it ends with its last token",
            "Level-authoring file mjdefv.txt, piece '1' has no position token, so it waits on slot (0, 0)"], _log.Lines);
        // Departures go to the plain lines, not the errors, because the level is still built: six
        // columns, two rows, two pieces.
        Assert.Empty(_log.Errors);
        Assert.Equal((6, 2, 2), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
    }

    [Fact]
    public void AnOversizedFileIsRefusedWithoutReadingItWhole()
    {
        string path = Path.Combine(_folder, "mjdefv.txt");
        // The block closes the writer before the read, so the whole text is on disk.
        using (var writer = new StreamWriter(path))
        {
            for (int i = 0; i < 100_000; i++)
                writer.WriteLine(ExampleLevels.EasyZero);
        }

        Assert.Equal("", LevelCatalogue.ReadAuthoringFile(FilePath, 1, _log));
        Assert.Contains($"is longer than {LevelFormat.MaxAuthoringFileLength} characters; no level is built", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AJoinedLevelPastTheSizeLimitIsRefused()
    {
        // Twenty copies stay within the file limit but join to more than a level may hold, so the
        // second limit answers. No 'z' line ends the joining early.
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), Enumerable.Repeat(ExampleLevels.EasyZero, 20));

        Assert.Equal("", LevelCatalogue.ReadAuthoringFile(FilePath, 1, _log));
        Assert.Contains($"a level has at most {LevelFormat.MaxLevelLength}; no level is built", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsSaidToBeOne()
    {
        // File.Exists is false for a folder, so without a check of its own this would be reported
        // as a missing file.
        Directory.CreateDirectory(Path.Combine(_folder, "mjdefv.txt"));

        Assert.Equal("", LevelCatalogue.ReadAuthoringFile(FilePath, 1, _log));
        Assert.EndsWith("mjdefv.txt\" is a folder; no level is built", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ANamedPipeOrADeviceIsNeverOpenedSoTheLevelStartsAtOnceWithoutALevel()
    {
        using var pipe = new NamedPipe(Path.Combine(_folder, "pipe.txt"));
        // Opening a pipe to read waits for a writer, and /dev/zero never ends, so either would
        // hold up the start of a level.
        foreach (string file in new[] { pipe.Path, "/dev/zero" })
        {
            var log = new CapturingLog();
            // Runs as a task so that the wait can time out. The text comes before the '|', so a
            // result starting with '|' means that no level text was returned.
            var reading = Task.Run(() => LevelCatalogue.ReadAuthoringFile(file, 1, log, out string? problem) + "|" + problem);

            // Were the pipe opened, the reading would wait for a writer: this gives up on it instead.
            string read = await reading.WaitAsync(TimeSpan.FromSeconds(5));
            Assert.Equal($"|Level-authoring file \"{file}\" is empty, or is not a regular file (a named pipe or a device is never opened)", read);
            Assert.Single(log.Errors);
        }
    }

    [Fact]
    public void ARefusedTokenIsLoggedEscaped()
    {
        // ESC followed by [2J clears a terminal's screen. Here ESC stands where the slot column's
        // second digit belongs, so the error has to quote it.
        File.WriteAllLines(Path.Combine(_folder, "mjdefv.txt"), ["l0,1\u001b[2J,07-", "..0.-", "z"]);
        var play = new PlayScript(Sessions.With(_log, FilePath));

        play.CopyDataToBuffers(-1);

        Assert.All(_log.Lines.Concat(_log.Errors), line => Assert.DoesNotContain(line, char.IsControl));
        Assert.Contains("'\\x1b' in the slot column is not a digit", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }
}
