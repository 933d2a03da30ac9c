/*
 * Plays levels through a PlaySession and compares the recorded effects, in order, with what each
 * moment should sound like. Started waits until play has begun and then clears the recording, so
 * its tests see only what they cause themselves. A table of named moments feeds one theory; the
 * other tests cover the rising snap, the best time, silence, and resumed or replayed levels. Where
 * a level must carry over or a best time must exist beforehand, sessions are given a store by the
 * test.
 */
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Tests.Sound;

/// <summary>What a player hears in a level, read from the recording service: each moment of play
/// asks for its effect once, and nothing else is heard.</summary>
public sealed class PlaySoundsTests
{
    /// <summary>
    /// The clearing comes after WaitForPlay, so sounds from the start of the level are dropped. A
    /// test about the start itself must build its PlaySession directly.
    /// </summary>
    private static PlaySession Started(int diff = 0, int level = 0, Hexframe.Platform.Storage.IKeyValueStore? store = null)
    {
        var session = new PlaySession(diff, level, store: store);
        session.WaitForPlay();
        session.Sound.Clear();
        return session;
    }

    /// <summary>
    /// Drags the piece to the anchor of the level's stored solution, where it fits as long as the
    /// other pieces are at home or in their own solution places.
    /// </summary>
    private static void DragToSolution(PlaySession session, int piece)
    {
        var (x, y) = session.Script.Level.Pieces[piece].SolutionAnchor;
        session.DragTo(piece, x, y);
    }

    private static string Heard(PlaySession session) => string.Join(", ", session.Sound.Heard);

    /// <summary>The moments of the table, each played from easy level 1 just started; its piece 0 is a large one, so its snap is two steps up.</summary>
    private static readonly Dictionary<string, Action<PlaySession>> Moments = new()
    {
        ["a drop that fits"] = s => DragToSolution(s, 0),
        ["a drop onto another piece"] = s =>
        {
            // Piece 0 is put in its place first, then piece 1 is dragged to the same anchor, so
            // the drop meets taken cells and is refused.
            DragToSolution(s, 0);
            var (x, y) = s.Script.Level.Pieces[0].SolutionAnchor;
            s.DragTo(1, x, y);
        },
        ["a piece taken out of the frame and let go below the line"] = s => { DragToSolution(s, 0); s.DragHome(0); },
        ["a hint"] = s => { s.Host.RunFor(3.2f); s.Host.PressButton(PlayScript.MenuPanelPath + "/PbHint"); },
        ["an undo and a redo by the keys"] = s => { DragToSolution(s, 0); s.Host.PressKey(Key.Z, KeyModifiers.Control); s.Host.PressKey(Key.Y, KeyModifiers.Control); },
        ["a restart by its tool"] = s => { DragToSolution(s, 0); s.Host.PressButton(PlayScript.RestartButtonPath); },
        ["a piece lifted and dropped by the keys"] = s => s.Host.PressKeys(Key.Tab, Key.Enter, Key.Enter),
        ["a click on the frame with no piece held"] = s => s.Host.Tap(s.Host.WorldToScreen(new System.Numerics.Vector3(0f, 2f, 0f))),
    };

    /// <summary>
    /// The first value of each row must be a key of Moments, letter for letter; an unknown name
    /// throws at the lookup.
    /// </summary>
    [Theory]
    [InlineData("a drop that fits", "PickUp, Snap 2")]
    [InlineData("a drop onto another piece", "PickUp, Snap 2, PickUp, RefusedDrop")]
    [InlineData("a piece taken out of the frame and let go below the line", "PickUp, Snap 2, PickUp, ReturnHome")]
    [InlineData("a hint", "Hint")]
    [InlineData("an undo and a redo by the keys", "PickUp, Snap 2, ButtonPress, ButtonPress")]
    [InlineData("a restart by its tool", "PickUp, Snap 2, ButtonPress")]
    [InlineData("a piece lifted and dropped by the keys", "PickUp, Snap 2")]
    [InlineData("a click on the frame with no piece held", "")]
    public void EachMomentOfPlayAsksForItsEffect(string moment, string heard)
    {
        var session = Started();
        Moments[moment](session);
        // Half a second more of play lets a late or repeated effect show up in the list.
        session.Host.RunFor(0.5f);
        Assert.True(heard == Heard(session), $"{moment}: heard \"{Heard(session)}\"");
        session.Host.Log.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheSnapClimbsAsTheFrameFillsAndASolveSoundsWithTheNewBestTimeAtTheDialog()
    {
        var session = Started();
        int pieces = session.Script.MastCubeMax;
        session.SolveBySolution();
        // The recording also holds pick-ups, so the snaps are filtered out: one for each piece, in
        // the order played.
        var snaps = session.Sound.Heard.Where(h => h.Effect == SoundEffect.Snap).Select(h => h.SnapStep).ToArray();
        Assert.Equal(pieces, snaps.Length);
        // A list equal to its own sorted copy never falls. Equal neighbours pass, so the next
        // check asks for a real rise from first to last.
        Assert.Equal(snaps.Order(), snaps);
        Assert.True(snaps[^1] > snaps[0], $"the snaps stay at {snaps[0]}");
        Assert.Equal(SoundEffect.LevelSolved, session.Sound.Heard[^1].Effect);

        // The new best sounds as its mark shows, with the finish dialog.
        session.WaitForDialog();
        Assert.Equal([SoundEffect.LevelSolved, SoundEffect.NewBestTime], session.Sound.Heard.TakeLast(2).Select(h => h.Effect));
        // Counted over the whole recording: the dialog must not sound the solve a second time.
        Assert.Single(session.Sound.Heard, h => h.Effect == SoundEffect.LevelSolved);
    }

    [Fact]
    public void ASolveSlowerThanTheBestTimeHasNoNewBestSound()
    {
        var store = new MemoryKeyValueStore();
        // The best time has to be in the store before the level starts. The 2 s run below then
        // makes this solve slower than 1.5 s.
        store.SetFloat(PlayScript.RecordTimeKey(0, 0), 1.5f);
        var session = Started(store: store);
        session.Host.RunFor(2f);
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.False(session.Script.NewBestFlag);
        Assert.Equal(SoundEffect.LevelSolved, session.Sound.Heard[^1].Effect);
        Assert.DoesNotContain(session.Sound.Heard, h => h.Effect == SoundEffect.NewBestTime);
    }

    [Fact]
    public void NothingIsHeardWhileMutedPausedOrAtNoVolume()
    {
        var session = Started();
        session.Sound.Muted = true;
        DragToSolution(session, 0);
        session.Sound.Muted = false;
        session.Sound.Volume = 0f;
        DragToSolution(session, 1);
        // The volume is back before the list is read, and it is still empty: drops made in silence
        // are not made up for later.
        session.Sound.Volume = 0.5f;
        Assert.Empty(session.Sound.Heard);

        // A pause silences the game until it goes on; the press that ends it is no button press.
        session.Host.PressButton(PlayScript.PauseButtonPath);
        Assert.True(session.Script.Paused);
        Assert.True(session.Sound.GamePaused);
        session.Host.PressKey(Key.H);
        Assert.False(session.Sound.GamePaused);
        Assert.Empty(session.Sound.Heard);

        // Pieces 0 and 1 already lie in their places; solving the rest proves that sound is back
        // after the mute, the zero volume and the pause.
        session.SolveBySolution();
        Assert.Contains(session.Sound.Heard, h => h.Effect == SoundEffect.LevelSolved);
    }

    [Fact]
    public void AResumedLevelAndAReplayStartWithoutASound()
    {
        var store = new MemoryKeyValueStore();
        var first = Started(store: store);
        DragToSolution(first, 0);
        DragToSolution(first, 1);
        // Escape leaves the level with two pieces placed; the shared store carries that state to
        // the next session.
        first.Host.PressKey(Key.Escape);

        // Built without Started, which would clear the very sounds this test looks for.
        var resumed = new PlaySession(0, 0, store: store);
        resumed.WaitForPlay();
        resumed.Host.RunFor(1f);
        // Shows that the level really was resumed; in a fresh level the silence below would say
        // nothing about restored pieces.
        Assert.True(resumed.Script.Board.IsInFrame(1));
        Assert.Empty(resumed.Sound.Heard);

        // The finish dialog's Again opens the level afresh: its press, then silence.
        resumed.SolveBySolution();
        resumed.WaitForDialog();
        resumed.Host.RunFor(1f);
        resumed.Sound.Clear();
        resumed.Host.PressButton("UiPanel/FinalPanel/Canvas/PbAgain");
        Assert.Equal("ButtonPress", Heard(resumed));
        resumed.WaitForPlay();
        resumed.Host.RunFor(1f);
        Assert.Equal("ButtonPress", Heard(resumed));
    }
}
