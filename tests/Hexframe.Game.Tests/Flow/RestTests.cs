using Hexframe.Game.Custom;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Tests.Flow;

/// <summary>
/// A window at rest steps no frame until the game's next change (<see cref="HeadlessHost.Rest"/>
/// plays that out headless). What a player sees must not tell: at every moment the picture of a
/// resting run is the one a run of every frame shows then, at most a frame late, in every scene
/// and through every timed change (the launch's switch to the menu, the advert scheduler's waits,
/// the level select's settling, the level's fly-in, clock, hint and finish). And a scene at rest
/// needs almost no frames.
/// </summary>
public sealed class RestTests : IDisposable
{
    /// <summary>Holds back the daily levels of the runs that wait for one, until the test ends.</summary>
    private readonly ManualResetEventSlim _dailyGate = new();

    private const float Seconds = 6f;

    public static TheoryData<string, int> Scenes => new()
    {
        // Scene, the most frames a rest of six seconds may step.
        { "launch to menu", 80 },
        { "menu", 2 },
        { "menu notice", 4 },
        { "daily wait", 400 },
        { "level select", 2 },
        { "locked message", 4 },
        { "level at rest", 20 },
        { "help overlay", 2 },
        { "paused", 2 },
        { "refused drop", 40 },
        { "hint", 1000 },
        { "finish", 1000 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_resting_run_shows_at_every_moment_what_a_run_of_every_frame_shows(string scene, int mostFrames)
    {
        var everyFrame = Reach(scene);
        var resting = Reach(scene);
        var seen = new List<(double Time, DrawList List)>();
        var shown = new List<(double Time, DrawList List)>();
        var before = Snapshot(resting.Host).Item2;

        var stepped = resting.Host.Rest(Seconds, () => shown.Add(Snapshot(resting.Host)));
        var end = everyFrame.Engine.Time.TimeSinceStart + Seconds;
        while (everyFrame.Engine.Time.TimeSinceStart < end - 1e-6)
        {
            everyFrame.Host.Frame();
            seen.Add(Snapshot(everyFrame.Host));
        }

        // Within a frame either way: a change the resting run waited for lands on its exact
        // time, the run of every frame shows it from the first frame at or past that time.
        for (var k = 1; k < seen.Count - 1; k++)
        {
            var visible = Visible(shown, seen[k].Time, before);
            Assert.True(
                Same(visible, seen[k].List) || Same(visible, seen[k - 1].List) || Same(visible, seen[k + 1].List),
                $"{scene}: at {seen[k].Time:F3} s the resting run shows another picture than the run of every frame");
        }

        Assert.True(Same(resting.Host.DrawList, everyFrame.Host.DrawList), $"{scene}: the rest ends on another picture");
        Assert.InRange(stepped, 1, mostFrames);
        resting.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_tap_after_a_long_rest_is_played_in_the_frames_that_follow()
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Host.RunFor(2f);

        var stepped = game.Host.Rest(300f);
        game.Host.PressButton(GameHarness.DifficultyButton(1));

        Assert.InRange(stepped, 1, 2);
        Assert.Equal(SceneNames.Level, game.Scene);
        Assert.Equal(1, game.Selection.SelDiff);
    }

    [Fact]
    public void The_clock_after_minutes_at_rest_shows_every_second_that_passed()
    {
        var game = Reach("level at rest");
        var clockBefore = game.Engine.Time.SecondsSince(game.Play!.StartRunTime);

        game.Host.Rest(125f);

        Assert.Equal(BestTime.Format(clockBefore + 125f), game.Text(PlayScript.MenuPanelPath + "/TimeText"));
        Assert.StartsWith("02:0", game.Text(PlayScript.MenuPanelPath + "/TimeText"), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _dailyGate.Set();
        _dailyGate.Dispose();
    }

    /// <summary>A fresh game brought to the moment the rest starts; the same steps always bring
    /// it to the same state.</summary>
    private GameHarness Reach(string scene)
    {
        var returning = scene != "help overlay";
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", returning ? 4 : 0);
        switch (scene)
        {
            case "launch to menu":
                game.Launch();
                break;
            case "menu" or "menu notice" or "daily wait":
                if (scene == "daily wait")
                {
                    game.Session.Daily = new DailyLevelMaker(date =>
                    {
                        _dailyGate.Wait();
                        return DailyLevel.Make(date, SceneNames.Menu);
                    });
                }

                game.ToMenu();
                game.Host.RunFor(2f);
                if (scene == "menu notice")
                {
                    game.Host.Clipboard.Text = "Hello";
                    game.Host.PressKey(Key.V, KeyModifiers.Control);
                    Assert.NotEqual("", game.Text(MenuScript.NoticePath));
                }
                else if (scene == "daily wait")
                {
                    game.Host.PressButton(MenuScript.DailyButtonPath);
                    Assert.True(game.Menu.WaitsForDaily, "the press of Daily does not wait");
                }

                break;
            case "level select" or "locked message":
                game.ToLevelSelect();
                game.Host.RunFor(2f);
                if (scene == "locked message")
                {
                    game.Host.PressButton(GameHarness.CellButton(3, 2));
                    Assert.NotEqual("", game.Text(LevelScript.MessageTextPath));
                }

                break;
            case "level at rest" or "help overlay" or "hint" or "finish" or "paused" or "refused drop":
                game.ToLevelSelect();
                game.OpenLevel(0, 1);
                var play = new PlaySession(game.Host, game.Session, game.Sound);
                play.WaitForPlay();
                game.Host.RunFor(1.5f);
                if (scene == "hint")
                {
                    game.Host.RunFor(3f);
                    game.Host.PressButton(PlayScript.MenuPanelPath + "/PbHint");
                    Assert.True(game.Play!.HintTime > 0f, "no hint runs");
                }
                else if (scene == "refused drop")
                {
                    play.DragTo(0, 8, 6);
                    play.DragTo(1, 8, 6);
                    Assert.Equal(1, game.Play!.RefusedPiece);
                }
                else if (scene == "paused")
                {
                    game.Host.RunFor(0.4f);
                    game.Host.PressButton(PlayScript.PauseButtonPath);
                    Assert.True(game.Play!.Paused, "the level is not paused");
                }
                else if (scene == "finish")
                {
                    play.SolveBySolution();
                    Assert.True(game.Play!.FinalFlag, "the level was not solved");
                }

                break;
        }

        return game;
    }

    private static (double, DrawList) Snapshot(HeadlessHost host)
    {
        var copy = new DrawList();
        copy.CopyFrom(host.DrawList);
        return (host.Engine.Time.TimeSinceStart, copy);
    }

    /// <summary>Whether two hosts' lists draw the same picture: each host loads its own sprites,
    /// so they are told by their paths.</summary>
    private static bool Same(DrawList a, DrawList b)
    {
        if (a.Count != b.Count || a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] with { Sprite = null } != b[i] with { Sprite = null } || a[i].Sprite?.Path != b[i].Sprite?.Path)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The picture on screen at a moment: the last frame stepped by then.</summary>
    private static DrawList Visible(List<(double Time, DrawList List)> frames, double time, DrawList before)
    {
        var visible = before;
        foreach (var (at, list) in frames)
        {
            if (at > time + 1e-6)
            {
                break;
            }

            visible = list;
        }

        return visible;
    }
}
