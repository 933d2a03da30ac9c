using Hexframe.Game.Play;
using Hexframe.Game.Scenes;
using Hexframe.Game.State;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Hosting;
using Hexframe.Soak.Checks;

namespace Hexframe.Soak.Tests.Checks;

/// <summary>The checks catch what they are there for: each is shown a sound state, then a broken one.</summary>
public sealed class CheckTests
{
    private static (HeadlessHost Host, PlayScript Play) EasyLevelInPlay()
    {
        var host = new HeadlessHost();
        host.Store.SetInt(PlayScript.RecordAllCountKey, 4);
        GameContent.Register(host.Engine, new GameSession(host.Store, host.Log), new RecordingAdvertising(host.Engine.MainThread));
        host.Start(SceneNames.MainGame);
        host.Frames(200);
        var play = host.Find("PlayController")!.GetComponent<PlayScript>()!;
        Assert.Equal(PlayScript.StepPlaying, play.RunStep);
        return (host, play);
    }

    [Fact]
    public void TheBoardCheckFindsCellsTheGridAndThePiecesDisagreeOn()
    {
        var (_, play) = EasyLevelInPlay();
        var board = new BoardCheck();
        board.Check(play);

        // A stray entry on a frame cell no piece rests on.
        play.GetMastCubeAnchor(0, out int x, out int y);
        play.LocTabExist[y][x] = 1;
        var fault = Assert.Throws<SoakFaultException>(() => board.Check(play));
        Assert.Contains("piece 1", fault.Message, StringComparison.Ordinal);
        play.LocTabExist[y][x] = PlayScript.NoPiece;

        // A held piece that still occupies a cell.
        play.SeledItemFlag = true;
        play.SeledIndex = 0;
        play.LocTabExist[y][x] = 0;
        fault = Assert.Throws<SoakFaultException>(() => board.Check(play));
        Assert.Contains("held piece 0", fault.Message, StringComparison.Ordinal);
        play.SeledItemFlag = false;
        play.LocTabExist[y][x] = PlayScript.NoPiece;

        // A piece away from its resting place.
        var group = play.MastCubeGroupObj[2]!;
        group.Position += new System.Numerics.Vector3(0.5f, 0f, 0f);
        fault = Assert.Throws<SoakFaultException>(() => board.Check(play));
        Assert.Contains("piece 2 rests at", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRecordCheckFindsCountsTheSolvesDoNotGiveAndBestTimesThatRise()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayScript.RecordCountKey(0, 3), 2);
        store.SetFloat(PlayScript.RecordTimeKey(0, 3), 40f);
        store.SetInt(PlayScript.RunMaxLevelKey(0), 5);
        var records = new RecordCheck(store);

        store.SetInt(PlayScript.RecordAllCountKey, 1);
        Assert.Throws<SoakFaultException>(records.CheckTotal);

        // A solve the check is told of, stored as the game stores it, passes.
        store.SetInt(PlayScript.RecordCountKey(0, 3), 3);
        store.SetFloat(PlayScript.RecordTimeKey(0, 3), 30f);
        records.Solved(0, 3, 30f);

        store.SetFloat(PlayScript.RecordTimeKey(0, 3), 35f);
        Assert.Contains("rose", Assert.Throws<SoakFaultException>(records.CheckAll).Message, StringComparison.Ordinal);
        store.SetFloat(PlayScript.RecordTimeKey(0, 3), 30f);

        store.SetInt(PlayScript.RunMaxLevelKey(0), 4);
        Assert.Contains("fell", Assert.Throws<SoakFaultException>(records.CheckAll).Message, StringComparison.Ordinal);
        store.SetInt(PlayScript.RunMaxLevelKey(0), 5);

        store.SetInt(PlayScript.RecordCountKey(1, 0), 1);
        Assert.Contains("never solved", Assert.Throws<SoakFaultException>(records.CheckAll).Message, StringComparison.Ordinal);
    }
}
