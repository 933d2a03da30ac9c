/*
 * Solves one level from start to dialog, the shortest run through the whole play scene.
 */
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

[Collection(CrossSceneCollection.Name)]
public sealed class SmokeTests
{
    [Fact]
    public void EasyZeroSolves()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        // The session's log becomes the failure message.
        Assert.True(session.Script.FinalFlag, string.Join("\n", session.Host.Log.Lines));
        session.Host.AssertNoUnexpectedErrors();
    }
}
