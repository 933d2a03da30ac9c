/*
 * Plays the running game with key presses sent by xdotool and follows it through the lines in its
 * error output. Each test starts its own game, focuses its window, then waits for a line proving
 * that one step took effect before sending the next key. Keys go to whichever window has the
 * focus, so FocusWindow must come before the first of them.
 */
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Input;

/// <summary>
/// Level codes through the real window's clipboard (X's, through Raylib): Ctrl+C in a level and
/// Ctrl+V in the menu, with Control held as a player holds it, and a paste with nothing on the
/// clipboard.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClipboardWindowTests(WindowSession session)
{
    /// <summary>
    /// These texts must match the game's own log lines, trailing spaces included; if the game's
    /// wording changes, the waits run out.
    /// </summary>
    private const string MenuStarted = "Reload  Interstitial ";
    private const string LevelStarted = "InitMenuPanel ";
    private const string Copied = "Level code copied: ";
    private const string Played = "Pasted level code played: ";

    /// <summary>
    /// The limit applies to each wait separately, not to a whole test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [Fact]
    public void ACodeCopiedInALevelIsPlayedWhenPastedInTheMenu()
    {
        using var game = RunningGame.Start(session.Display, "--window", "540x960", "--no-ads", "--lang", "en", "--play", "medium:1");
        FocusWindow(game);
        WaitUntil(game, () => game.CountErrorLines(LevelStarted) == 1, "the level did not start");

        WithControl("c");
        WaitUntil(game, () => LineStarting(game, Copied) is not null, "Ctrl+C did not copy the level's code");
        // Cutting off the prefix leaves the bare code, which is compared again after the paste.
        var code = LineStarting(game, Copied)![Copied.Length..];
        Assert.StartsWith("HX1-", code, StringComparison.Ordinal);

        // One xdotool call runs the whole chain, with half a second between the two Escape
        // presses.
        Xdotool.Run(session.Display, "key", "Escape", "sleep", "0.5", "key", "Escape");
        WaitUntil(game, () => game.CountErrorLines(MenuStarted) == 1, "Escape twice did not lead to the menu");
        WithControl("v");

        // Counts cover the whole run: the level opened by --play was the first start, so the
        // pasted one makes two.
        WaitUntil(game, () => game.CountErrorLines(LevelStarted) == 2, "Ctrl+V in the menu did not play the code");
        Assert.Equal(Played + code, LineStarting(game, Played));
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    [Fact]
    public void APasteWithNothingOnTheClipboardIsRefusedAndTheMenuStays()
    {
        using var game = RunningGame.Start(session.Display, "--window", "540x960", "--no-ads", "--lang", "en");
        FocusWindow(game);
        WaitUntil(game, () => game.CountErrorLines(MenuStarted) == 1, "the menu did not start");

        WithControl("v");

        WaitUntil(game, () => LineStarting(game, "Pasted level code refused: ") is not null, "Ctrl+V was not read");
        Assert.Equal("Pasted level code refused: There is no text to read as a level code", LineStarting(game, "Pasted level code refused: "));
        // This run opens in the menu, without --play, so even one level start would mean the paste
        // was accepted.
        Assert.Equal(0, game.CountErrorLines(LevelStarted));
    }

    /// <summary>
    /// Returns the earliest matching line, or null while there is none, so a later line with the
    /// same start goes unseen.
    /// </summary>
    private static string? LineStarting(RunningGame game, string start) =>
        game.ErrorText().Split('\n').FirstOrDefault(line => line.StartsWith(start, StringComparison.Ordinal));

    /// <summary>A key with Control held down around it, each given time to be read.</summary>
    private void WithControl(string key) =>
        Xdotool.Run(session.Display, "keydown", "ctrl", "sleep", "0.3", "key", key, "sleep", "0.3", "keyup", "ctrl", "sleep", "0.3");

    private void FocusWindow(RunningGame game)
    {
        // The search waits for a visible window and prints one id per line; the anchors keep out
        // titles that merely contain the name.
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        Xdotool.Run(session.Display, "windowfocus", "--sync", found[0]);
    }

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);
}
