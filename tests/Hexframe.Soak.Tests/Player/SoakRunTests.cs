/*
 * Plays seeded soak runs inside the test process and checks what they report. Each test builds its
 * own SoakRun and calls Run before it reads the figures, trail or fault, because those describe
 * the finished run.
 */
using Hexframe.Game.State;
using Hexframe.Soak.Player;

namespace Hexframe.Soak.Tests.Player;

public sealed class SoakRunTests
{
    [Fact]
    public void AShortFixedSeedRunPlaysTheWholeGameClean()
    {
        var run = new SoakRun(seed: 5, frames: 40_000);

        // The message is put together before the assertion looks at the result, so Trail is called
        // after a clean run too.
        Assert.True(run.Run(), run.Fault + Environment.NewLine + string.Join(Environment.NewLine, run.Trail()));

        var figures = run.Figures;
        Assert.Equal(40_000, figures.Frames);
        foreach (var scene in new[] { "Launch", SceneNames.Menu, SceneNames.Level, SceneNames.MainGame })
            Assert.True(figures.SceneStarts.GetValueOrDefault(scene) > 0, scene + " was never started");
        // These are floors, not exact counts: shifted numbers pass, but an action that drops out
        // of play altogether fails.
        Assert.True(figures.Solves > 10, $"{figures.Solves} solves");
        Assert.True(figures.FinishDialogs > 0 && figures.Hints > 0 && figures.LaterPagesShown > 0);
        Assert.True(figures.Cancels > 0 && figures.ShortPresses > 0 && figures.Resizes > 0 && figures.Escapes > 0);
    }

    [Fact]
    public void ASeedAlwaysPlaysTheSameGame()
    {
        var first = new SoakRun(seed: 11, frames: 8_000);
        var second = new SoakRun(seed: 11, frames: 8_000);

        Assert.True(first.Run(), first.Fault);
        Assert.True(second.Run(), second.Fault);

        // Everything but the memory line, which depends on the process.
        Assert.Equal(first.Figures.Lines().SkipLast(1), second.Figures.Lines().SkipLast(1));
        Assert.Equal(first.Trail(), second.Trail());
    }

    [Fact]
    public void ARunStopsAfterItsLastFrame()
    {
        // With one frame, a loop that runs one too few or one too many shows at once as 0 or 2.
        var run = new SoakRun(seed: 3, frames: 1);

        Assert.True(run.Run());
        Assert.Equal(1, run.Figures.Frames);
        Assert.Null(run.Fault);
    }
}
