using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Tests.Play;

/// <summary>A pause stops the clock and hides the board, however it comes; any key or click goes on.</summary>
public sealed class PauseTests
{
    /// <summary>How many piece and frame cells the draw list holds (outlines left out).</summary>
    private static int BoardSprites(PlaySession session)
    {
        int count = 0;
        foreach (var item in session.Host.DrawList.Items)
            count += item.Kind == DrawKind.Sprite && item.Sprite is { } sprite && sprite.Path.StartsWith("SpriteCubes/", StringComparison.Ordinal) && !sprite.Path.EndsWith("ext_outline", StringComparison.Ordinal) ? 1 : 0;
        return count;
    }

    public static TheoryData<string, Action<HeadlessHost>, Action<HeadlessHost>> Ways => new()
    {
        { "the button", host => host.PressButton(PlayScript.PauseButtonPath), _ => { } },
        { "the window losing the focus", host => host.SetFocused(false), host => host.SetFocused(true) },
        { "the window minimised", host => host.SetMinimized(true), host => host.SetMinimized(false) },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void APauseStopsTheClockAndHidesTheBoardUntilAClick(string way, Action<HeadlessHost> pause, Action<HeadlessHost> comeBack)
    {
        var session = new PlaySession(0, 0);
        var host = session.Host;
        session.WaitForPlay();
        session.DragTo(0, 8, 6);
        host.RunFor(2.5f);
        int shown = BoardSprites(session);
        var onPiece = session.AnchorOnScreen(1);

        pause(host);
        string stopped = session.Clock;
        host.RunFor(30f);
        comeBack(host);
        host.Frame();
        Assert.True(session.Script.Paused, way);
        Assert.Equal(stopped, session.Clock);
        Assert.Equal(0, BoardSprites(session));
        Assert.True(host.Find(PlayScript.PausePanelPath + "/Canvas/Title") is not null, way);

        // The click that goes on picks nothing up, and the clock goes on from where it stood.
        host.Tap(onPiece);
        Assert.False(session.Script.Paused);
        Assert.False(session.Script.SeledItemFlag);
        Assert.Equal(shown, BoardSprites(session));
        host.RunFor(1f);
        Assert.Equal("00:03", session.Clock);

        session.SolveBySolution();
        session.WaitForDialog();
        Assert.InRange(host.Store.GetFloat("RecordTime_0_0"), 3.5f, 4.5f);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AKeyGoesOnTooAndThePauseIsOnlyForALevelBeingPlayed()
    {
        var session = new PlaySession(0, 0, solvedBefore: 0);
        var host = session.Host;
        host.RunFor(2f);

        // The help overlay waits for a first touch: the clock has not started, so nothing pauses.
        host.SetFocused(false);
        host.SetFocused(true);
        Assert.False(session.Script.Paused);
        host.PressButton(PlayScript.PauseButtonPath);
        Assert.False(session.Script.Paused);

        session.DragTo(0, 8, 6);
        host.PressButton(PlayScript.PauseButtonPath);
        Assert.True(session.Script.Paused);
        host.PressKey(Key.Space);
        Assert.False(session.Script.Paused);

        // Escape over the pause card only goes on; the next one leaves.
        host.PressButton(PlayScript.PauseButtonPath);
        host.PressKey(Key.Escape);
        Assert.Equal(("MainGame", false), (session.Scene, session.Script.Paused));
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
    }
}
