using Hexframe.Game.Board;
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
    public void TheBoardCheckFindsCellsTheBoardTheSceneAndTheTextDisagreeOn()
    {
        var (_, play) = EasyLevelInPlay();
        var check = new BoardCheck();
        check.Check(play);
        var sound = play.Board;

        // A decoder that dropped the last cell of piece 0: the text writes 19 frame cells.
        var level = sound.Level;
        var zero = level.Pieces[0];
        Piece[] pieces = [new Piece(0, zero.Id, zero.Shape.SkipLast(1).Select(o => zero.SolutionAnchor + o)), .. level.Pieces.Skip(1)];
        play.Board = new BoardState(new BoardLevel(level.Width, level.Height, pieces));
        var fault = Assert.Throws<SoakFaultException>(() => check.Check(play));
        Assert.Contains("writes 19 frame cells; the board has 18", fault.Message, StringComparison.Ordinal);
        play.Board = sound;
        check.Check(play);

        // A piece the board has in the frame while the scene shows it at home.
        sound.Place(1, level.Pieces[1].SolutionAnchor, out _);
        fault = Assert.Throws<SoakFaultException>(() => check.Check(play));
        Assert.Contains("piece 1", fault.Message, StringComparison.Ordinal);
        sound.SendHome(1);

        // A piece the touch holds that the board never lifted off its cells.
        play.SeledItemFlag = true;
        play.SeledIndex = 0;
        fault = Assert.Throws<SoakFaultException>(() => check.Check(play));
        Assert.Contains("the touch holds piece 0 but the board has none lifted", fault.Message, StringComparison.Ordinal);
        play.SeledItemFlag = false;

        // A piece away from its resting place.
        var group = play.MastCubeGroupObj[2]!;
        group.Position += new System.Numerics.Vector3(0.5f, 0f, 0f);
        fault = Assert.Throws<SoakFaultException>(() => check.Check(play));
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
