/*
 * Feeds the play scene levels it cannot build and checks the message on screen, the log and the
 * way out. Most tests write a level file through AuthoringLevel, hand its path to a PlaySession
 * and read the message panel; one calls CopyDataToBuffers on a bare PlayScript. The same refusal
 * is expected in two forms: the screen shows the reason in lines, cut when very long, while the
 * log holds it in one error line ending in "no level is built". DrawnReadably looks at what was
 * really drawn, not just at the text a node holds.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Tests.Play;

/// <summary>A level that gives no board says why on screen, in the player's language, and still lets the player leave.</summary>
public sealed class UnplayableLevelTests
{
    private const string Title = PlayScript.MessagePanelPath + "/Canvas/Title";

    private static string ShownText(PlaySession session, string path) =>
        session.Host.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// ActiveInHierarchy is false as well when a parent is switched off, so it tells whether the
    /// panel can be seen.
    /// </summary>
    private static bool MessageShown(PlaySession session) =>
        session.Script.MessagePanelObject!.ActiveInHierarchy;

    /// <summary>The texts drawn in the last frame, each checked to lie on the screen in a readable size.</summary>
    private static List<string> DrawnReadably(PlaySession session)
    {
        var screen = session.Host.Engine.Screen;
        // 16 px on the smallest window, 540 × 960, and as much more as the window is larger.
        float smallest = 16f * MathF.Min(screen.Width / 540f, screen.Height / 960f);
        var texts = new List<string>();
        foreach (var item in session.Host.DrawList.Items)
        {
            if (item.Kind != DrawKind.Text || item.Text is not { } text)
                continue;
            texts.Add(text);
            // Items are placed by their middle, so half the width and height to each side give the
            // edges. A text that sticks out by any amount fails.
            Assert.InRange(item.CenterX - item.Width / 2f, 0f, screen.Width);
            Assert.InRange(item.CenterX + item.Width / 2f, 0f, screen.Width);
            Assert.InRange(item.CenterY - item.Height / 2f, 0f, screen.Height);
            Assert.InRange(item.CenterY + item.Height / 2f, 0f, screen.Height);
            Assert.True(item.FontSize >= smallest, $"\"{text}\" is drawn at {item.FontSize} px");
        }

        return texts;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void AMissingFileSaysWhichFileWasLookedForAndEscapeStillLeaves(int width, int height)
    {
        using var level = new AuthoringLevel([], "0");
        // Creating the file and then deleting it leaves a path that is well formed but leads
        // nowhere.
        File.Delete(level.FilePath);
        var session = new PlaySession(0, -1, width, height, solvedBefore: 0, authoringFile: level.FilePath);
        var host = session.Host;
        host.RunFor(3f);

        string expected = $"Level-authoring file \"{level.FilePath}\" not found.";
        Assert.True(MessageShown(session));
        Assert.Equal(expected, ShownText(session, PlayScript.MessageTextPath));
        var drawn = DrawnReadably(session);
        Assert.Contains(expected, drawn);
        Assert.Contains("This level cannot be played", drawn);
        // Single returns the one error line, so this checks both that there is just one and that
        // it carries the reason shown to the player.
        Assert.Contains(session.Script.UnplayableReason + "; no level is built", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);

        // Nothing to play, and nothing over the message: no help overlay, no hint button, no dialog.
        Assert.Equal(0, host.Find(PlayScript.FrameGroupName)!.ChildCount);
        Assert.Null(session.Script.MessageObject0);
        Assert.False(session.Script.PbHintObject!.ActiveInHierarchy);
        // A tap, the hint handler and a few frames must change nothing: without pieces, neither a
        // hint nor a finish may set in.
        host.Tap(host.WorldToScreen(new(0f, -6f, 0f)));
        session.Script.OnButtonHint();
        host.Frames(5);
        Assert.Equal(PlayScript.StepPlaying, session.Script.RunStep);
        Assert.False(session.Script.FinalDialogObject!.ActiveInHierarchy);

        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
        // Leaving the scene must not add an error of its own.
        Assert.Single(host.Log.ErrorLines);
    }

    /// <summary>
    /// Each case gives the language, position tokens, grid rows, title and reason. In the third,
    /// "l0,0" fills columns 1 to 4, so the escape character is column 5; it counts as one of the
    /// token's 11 characters although it is shown as four.
    /// </summary>
    public static TheoryData<string, string[], string[], string, string> Levels => new()
    {
        {
            "English", ["l0,04,02"], [".................."],
            "This level cannot be played", "The grid holds no piece cells, so there is nothing to play."
        },
        {
            "Chinese", ["l0,04,02"], ["...0.0.", "..0.0.0.0..........."],
            "这个关卡不能玩", "Line 1, column 105 (token 7): the row is wider than the first grid row, which makes the frame 18 columns wide."
        },
        {
            "English", ["l0,0\u001b[2J,02"], ["...0.0."],
            // Every cause on a line of its own: the refusal first, then the ways the file departs from the format.
            "This level cannot be played", "Line 1, column 5 (token 1): '\\x1b' in the slot column is not a digit.\n"
                + "Line 1, column 1 (token 1): position token \"l0,0\\x1b[2J,02\" has 11 characters, not 8; the characters past the 8th are ignored."
        },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelWithoutABoardSaysWhyInThePlayersLanguage(string language, string[] positionTokens, string[] rows, string title, string reason)
    {
        using var level = new AuthoringLevel(positionTokens, rows);
        var session = new PlaySession(0, -1, language: language, authoringFile: level.FilePath);
        var host = session.Host;
        host.RunFor(2f);

        Assert.Equal(0, session.Script.MastCubeMax);
        Assert.True(MessageShown(session));
        Assert.Equal(title, ShownText(session, Title));
        Assert.Equal(reason, ShownText(session, PlayScript.MessageTextPath));
        // The whole reason is drawn as one text, line breaks included, so it is compared in one
        // piece.
        Assert.Contains(reason, DrawnReadably(session));
        Assert.Single(host.Log.ErrorLines);
        // Control characters from the file must reach the log only in escaped form, and a line
        // break counts as one too, so a reason of several lines cannot be logged as it stands.
        Assert.All(host.Log.Lines, line => Assert.DoesNotContain(line, char.IsControl));

        host.PressButton(PlayScript.MessagePanelPath + "/Canvas/PbHome");
        Assert.Equal(SceneNames.Level, session.Scene);
    }

    [Fact]
    public void AnOverlongLevelStringIsRefusedBeforeItIsSplitWithOneLine()
    {
        var log = new CapturingLog();
        var play = new PlayScript(Sessions.With(log));
        // Tokens are separated by "-", so splitting this text would give a million and one empty
        // ones. The length has to be checked first, and the single error shows that no token was
        // reported.
        string endless = new('-', 1_000_000);

        play.CopyDataToBuffers(endless, LevelSource.BuiltInTable, "under \u001b[31mtest");

        // The escape character in the level's name is written out as \x1b here too, since the name
        // goes into the same log line.
        Assert.Equal("Level under \\x1b[31mtest refused, the level text is 1000000 characters long; a level has at most 4096; no level is built",
            Assert.Single(log.Errors));
        Assert.Equal((0, 0), (play.LocFrameMaxX, play.LocFrameMaxY));
        Assert.Equal(LevelFormat.TooLong(endless.Length), play.UnplayableReason);
    }

    [Fact]
    public void APlayableLevelShowsNoMessage()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        // The counterpart to the refusals: on a good level the panel is hidden, the reason stays
        // null and the hint button shows.
        Assert.False(MessageShown(session));
        Assert.Null(session.Script.UnplayableReason);
        Assert.True(session.Script.PbHintObject!.ActiveInHierarchy);
    }

    [Fact]
    public void AVeryLongReasonIsCutShortOnScreenAndKeptWholeInTheLog()
    {
        using var level = new AuthoringLevel([]);
        // A first row of forty invisible tag characters, each shown as a ten-character escape, is
        // refused; twelve position tokens too short to hold a slot each depart from the format.
        string shortTokens = string.Concat(Enumerable.Repeat("l0,0-", 12));
        // The row starts at column 70, after 9 characters for the first token and 12 × 5 = 60 for
        // the short ones, and is token 1 + 12 + 1 = 14. Each tag character takes two chars in a
        // .NET string, so forty of them make 80 columns.
        File.WriteAllText(level.FilePath, "l0,04,02-" + shortTokens + string.Concat(Enumerable.Repeat("\U000E0041", 40)) + "-z");
        var session = new PlaySession(0, -1, 540, 960, authoringFile: level.FilePath);

        string shown = ShownText(session, PlayScript.MessageTextPath);
        string logged = Assert.Single(session.Host.Log.ErrorLines);
        // The one character over the limit is the ellipsis that marks the cut.
        Assert.Equal(PlayScript.MaxShownReason + 1, shown.Length);
        Assert.StartsWith("Line 1, column 70 (token 14): the first grid row makes the frame 80 columns wide; at most 19 fit.\nLine 1, column 10 (token 2): ", shown, StringComparison.Ordinal);
        Assert.EndsWith("…", shown, StringComparison.Ordinal);
        Assert.EndsWith("line 1, column 70 (token 14): the first grid row makes the frame 80 columns wide; at most 19 fit; no level is built", logged, StringComparison.Ordinal);
        // Each short token has a log line of its own, so what the screen cuts off can still be
        // found there.
        Assert.Equal(12, session.Host.Log.Lines.Count(line => line.Contains("position token \"l0,0\" has 4 characters, not 8; it is ignored", StringComparison.Ordinal)));
        Assert.Contains(shown, DrawnReadably(session));
    }
}
