/*
 * Plays a level, leaves it, and opens it again on the same saved data to check what is carried
 * over. Most tests call Open twice on one temporary folder and dispose the first store in between,
 * so the second game knows only what reached the file. The test of impossible arrangements writes
 * the resume keys by hand into a memory store instead. Arrangement strings and the clock are then
 * compared with what was left.
 */
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Tests.Play;

/// <summary>
/// A level left unsolved is resumed the next time it is opened, in a new game on the same save
/// file: the arrangement and the clock as they were left.
/// </summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a save folder of its own and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hexframe-resume-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A game on the save file of this test's folder, in the play scene of medium level 1.</summary>
    private (PlaySession Session, FileKeyValueStore Store) Open(int diff = 1, int level = 0, string? authoringFile = null)
    {
        // The store is handed back with the session because the caller has to dispose it before
        // opening the folder again.
        var store = FileKeyValueStore.Open(_folder, new CapturingLog());
        var session = new PlaySession(diff, level, store: store, authoringFile: authoringFile);
        session.WaitForPlay();
        return (session, store);
    }

    /// <summary>
    /// Drags the pieces to their solution places in the order given; naming them all solves the
    /// level.
    /// </summary>
    private static void Place(PlaySession session, params int[] pieces)
    {
        foreach (int piece in pieces)
        {
            var (x, y) = session.Script.Level.Pieces[piece].SolutionAnchor;
            session.DragTo(piece, x, y);
        }
    }

    /// <summary>
    /// clockLoss is how many seconds the resumed clock may lag behind the one that was left.
    /// Closing the window gets a full second, as no leaving step runs there.
    /// </summary>
    [Theory]
    [InlineData("the back key", 0.05f)]
    [InlineData("the Home tool", 0.05f)]
    [InlineData("the window's close", 1f)]
    public void ALevelLeftUnsolvedComesBackAsItWasLeft(string way, float clockLoss)
    {
        var (first, store) = Open();
        Place(first, 0, 1);
        // Piece 1 is placed and taken home again, so the kept state has to be the latest one:
        // pieces 0 and 3 in the frame, "s h h s h h h".
        first.DragHome(1);
        Place(first, 3);
        first.Host.RunFor(3.4f);
        // Time and arrangement are read before leaving, while the play scene is still there.
        float left = first.Script.CurrentRunTime;
        string arrangement = first.Arrangement();
        switch (way)
        {
            case "the back key":
                first.Host.PressKey(Key.Escape);
                break;
            case "the Home tool":
                first.Host.PressButton(PlayScript.ToolsPath + "/PbHome");
                break;
            default:
                // The window closes: the game stops between two frames and its services are let go.
                break;
        }

        store.Dispose();

        var (again, _) = Open();
        Assert.Equal(arrangement, again.Arrangement());
        Assert.Equal("s h h s h h h", arrangement);
        Assert.InRange(again.Script.ResumedSeconds, left - clockLoss, left + 0.05f);
        Assert.Equal("00:03", again.Clock);
        Assert.Contains(again.Host.Log.Lines, line => line.StartsWith("Resumed 1 0: 2 of 7 pieces in the frame", StringComparison.Ordinal));

        // The clock runs on from there, and the solve counts the time of both games.
        again.Host.RunFor(1f);
        Assert.Equal("00:04", again.Clock);
        again.SolveBySolution();
        again.WaitForDialog();
        // The second game alone ran little more than a second, so a record above the resumed time
        // plus one has to include the first game.
        Assert.True(again.Host.Store.GetFloat("RecordTime_1_0") > again.Script.ResumedSeconds + 1f, way);
        again.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ASolveForgetsTheKeptLevelSoAgainAndTheNextOpeningStartAfresh()
    {
        var (first, store) = Open(0, 0);
        Place(first, 0);
        first.Host.RunFor(1.5f);
        // The level is kept while it is still being played, with its piece count, before anything
        // is left or closed.
        Assert.Equal(3, store.GetInt(LevelResume.PiecesKey(0, 0)));
        Place(first, 1, 2);
        first.WaitForDialog();
        Assert.False(store.HasKey(LevelResume.PiecesKey(0, 0)) || store.HasKey(LevelResume.TimeKey(0, 0)) || store.HasKey(LevelResume.PlaceKey(0, 0, 0)));

        first.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbAgain");
        first.WaitForPlay();
        // Again runs on the same store, so this checks the running game; the reopening below
        // checks the file.
        Assert.Equal(("h h h", "00:00"), (first.Arrangement(), first.Clock));
        store.Dispose();

        var (again, _) = Open(0, 0);
        Assert.Equal(("h h h", 0f), (again.Arrangement(), again.Script.ResumedSeconds));
    }

    [Fact]
    public void ARestartIsKeptAsEveryPieceHomeWithTheClockRunningOn()
    {
        var (first, store) = Open();
        Place(first, 0, 1);
        // Restart sends the pieces home but is not a new start: the clock goes on, and that time
        // is kept as well.
        first.Host.PressButton(PlayScript.RestartButtonPath);
        first.Host.RunFor(2.2f);
        first.Host.PressKey(Key.Escape);
        store.Dispose();

        var (again, _) = Open();
        Assert.Equal("h h h h h h h", again.Arrangement());
        Assert.Equal("00:02", again.Clock);
    }

    /// <summary>
    /// Each case gives the piece count to store and a place for each piece. The full frame is
    /// refused because a solved level cannot be one left unsolved.
    /// </summary>
    [Theory]
    [InlineData("a full frame", 3, new[] { 0, 0, 0 })]
    [InlineData("a piece on another's cells", 3, new[] { 0, 0, -1 })]
    [InlineData("another number of pieces", 2, new[] { 0, 0, 0 })]
    [InlineData("a place off the grid", 3, new[] { 9999, 0, 0 })]
    public void WhatCannotBeAnArrangementOfTheLevelStartsItAfreshAndCountsNoSolve(string why, int pieces, int[] places)
    {
        // Places given as 0 are each piece's own place in the solution, -1 piece 0's.
        var store = new MemoryKeyValueStore();
        // This first session serves only to read the level's solution anchors; the keys are
        // written after it and read by the session opened below.
        var level = new PlaySession(0, 0, store: store).Script.Level;
        for (int n = 0; n < 3; n++)
        {
            var anchor = places[n] switch { 0 => level.Pieces[n].SolutionAnchor, -1 => level.Pieces[0].SolutionAnchor, _ => new Hexframe.Game.Board.Cell(places[n], 0) };
            // A place is stored as 1 + X + 20 * Y, so anchor (8, 6) becomes 1 + 8 + 120 = 129, and
            // cell (0, 0) becomes 1 and not 0. The value 9999 is stored as it is, to point off the
            // grid.
            store.SetInt(LevelResume.PlaceKey(0, 0, n), places[n] == 9999 ? 9999 : 1 + anchor.X + 20 * anchor.Y);
        }

        store.SetInt(LevelResume.PiecesKey(0, 0), pieces);
        store.SetFloat(LevelResume.TimeKey(0, 0), 42f);

        var session = new PlaySession(0, 0, store: store);
        session.WaitForPlay();
        session.Host.RunFor(2f);
        Assert.True(session.Arrangement() == "h h h", why);
        // A clock of 00:02 shows that the stored 42 seconds were dropped with the arrangement, and
        // the zero count that a kept full frame was not taken for a solve.
        Assert.Equal(("00:02", 0), (session.Clock, store.GetInt("RecordCount_0_0")));
        Assert.Contains(session.Host.Log.Lines, line => line.StartsWith("The level 0 0 kept unsolved is not resumed: ", StringComparison.Ordinal));
        // The fresh game has by now kept its own state, so the count is 3 even where 2 was stored.
        Assert.Equal(3, store.GetInt(LevelResume.PiecesKey(0, 0)));
    }

    [Fact]
    public void TheAuthoringFileKeepsNothing()
    {
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], "", "", "....0.1.1.........");
        var (first, store) = Open(0, -1, level.FilePath);
        // The frame is in the third row string, hence row 2. The piece is placed so that there is
        // progress that could have been kept.
        first.DragTo(0, 4, AuthoringLevel.RowOf(2));
        first.Host.RunFor(2f);
        first.Host.PressKey(Key.Escape);
        // The raw text is searched rather than single keys, so an entry for any level number would
        // be found.
        Assert.DoesNotContain("Resume", File.ReadAllText(Path.Combine(_folder, FileKeyValueStore.FileName)), StringComparison.Ordinal);
        store.Dispose();
    }
}
