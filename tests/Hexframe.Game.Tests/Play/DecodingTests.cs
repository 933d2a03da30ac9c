/*
 * Calls PlayScript.CopyDataToBuffers directly, without a host, and checks the board and the logged
 * errors. One overload takes a level number and uses SelDiff to look it up; the other takes the
 * level's text, its source and a name for messages. Sessions.With gives the script the capturing
 * log in which refusals are read.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Levels;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

/// <summary>The play scene's level: looked up in the tables and decoded into its board, or refused with one line.</summary>
public sealed class DecodingTests
{
    private readonly CapturingLog _log = new();

    [Fact]
    public void EasyLevelZeroIsLookedUpAndDecodedIntoTheBoard()
    {
        var play = new PlayScript(Sessions.With(_log)) { SelDiff = 0 };
        play.CopyDataToBuffers(0);

        Assert.Equal((18, 14, 3), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Equal(19, play.Board.Level.FrameCells.Length);
        // With no piece placed yet, the first piece is the one to hint.
        Assert.Equal(0, play.Board.HintPiece());
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelDecoderTests.Refused), MemberType = typeof(LevelDecoderTests))]
    public void ContentTheBoardCannotHoldIsRefusedWholeWithOneLine(string tabDef, LevelSource source, string fault)
    {
        var play = new PlayScript(Sessions.With(_log));
        play.CopyDataToBuffers(tabDef, source, "under test");

        Assert.Contains($"Level under test refused, {fault}", Assert.Single(_log.Errors), StringComparison.Ordinal);
        // A refusal leaves nothing half loaded: the sizes stay zero and the board has no cells.
        Assert.Equal((0, 0, 0), (play.LocFrameMaxX, play.LocFrameMaxY, play.MastCubeMax));
        Assert.Empty(play.Board.Level.FrameCells);
        // The reason may go on after the fault, so only its beginning is compared.
        Assert.Equal(fault, play.UnplayableReason![..fault.Length]);
    }
}
