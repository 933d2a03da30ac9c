using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Play;

/// <summary>
/// A level played with real X key and button events in the real window, read back from the save
/// file, where the game keeps the arrangement of a level left unsolved whenever it changes: Tab,
/// Enter, Enter places a piece; Ctrl+Z takes it back, Ctrl+Y puts it there again, a right click
/// sends it home. And a level left by each way out comes back in a new process as it was left.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeysWindowTests(WindowSession session)
{
    private const string LevelStarted = "InitMenuPanel ";
    private const string PieceZeroKey = "ResumePlace_0_0_0";
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>Easy level 1 in a 540 × 960 window: the camera shows 22 units of height, the origin at the window's centre.</summary>
    private const float PixelsPerUnit = 960f / 22f;

    [Fact]
    public void TabEnterEnterPlacesAPieceThatCtrlZTakesBackCtrlYPutsBackAndARightClickSendsHome()
    {
        string folder = DataFolder();
        var first = FirstFitOfPieceZero();
        using var game = Start(folder);
        string window = FocusWindow(game);

        // Tab also closes the new player's help overlay, as a touch does.
        Keys("Tab", "Return", "Return");
        WaitForSaved(game, folder, PieceZeroKey, Code(first), "Tab, Enter, Enter did not place piece 0");
        Keys("ctrl+z");
        WaitForSaved(game, folder, PieceZeroKey, 0, "Ctrl+Z did not take piece 0 back");
        Keys("ctrl+y");
        WaitForSaved(game, folder, PieceZeroKey, Code(first), "Ctrl+Y did not put piece 0 back");

        var (x, y) = Pixel(first);
        Xdotool.Run(session.Display, "mousemove", "--window", window, Text(x), Text(y), "sleep", "0.2", "click", "3");
        WaitForSaved(game, folder, PieceZeroKey, 0, "a right click did not send piece 0 home");
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("the back key")]
    [InlineData("the Home tool")]
    [InlineData("the window's close")]
    [InlineData("a kill")]
    public void ALevelLeftByEachWayOutComesBackInANewProcessAsItWasLeft(string way)
    {
        string folder = DataFolder();
        var first = FirstFitOfPieceZero();
        float left;
        using (var game = Start(folder, way == "the window's close" ? ["--frames", "400"] : []))
        {
            string window = FocusWindow(game);
            Keys("Tab", "Return", "Return");
            WaitForSaved(game, folder, PieceZeroKey, Code(first), "piece 0 was not placed");
            WaitUntil(game, () => game.CountErrorLines("Start") > 0, "the clock did not start");
            Thread.Sleep(2600);
            switch (way)
            {
                case "the back key":
                    Keys("Escape");
                    break;
                case "the Home tool":
                    // Home, the first tool of the row along the bottom edge: (-424, 76) from the bottom middle at half scale.
                    Xdotool.Run(session.Display, "mousemove", "--window", window, "58", "922", "sleep", "0.1", "click", "1");
                    break;
            }

            if (way == "a kill")
            {
                left = SavedFloat(folder, LevelResume.TimeKey(0, 0));
            }
            else
            {
                WaitUntil(game, () => game.CountErrorLines("SelDiff 0") > 0 || game.HasExited, "the level was not left");
                left = SavedFloat(folder, LevelResume.TimeKey(0, 0));
                Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
            }

            if (way == "the window's close")
                Assert.Equal(0, game.WaitForExit(Wait));
        }

        // The clock kept once a second, and at leaving: a kill or a close loses at most the last second.
        Assert.InRange(left, way is "a kill" or "the window's close" ? 1.5f : 2.5f, 8f);
        using var again = Start(folder);
        string resumed = string.Create(CultureInfo.InvariantCulture, $"Resumed 0 0: 1 of 3 pieces in the frame, {BestTime.Format(left)} on the clock");
        WaitUntil(again, () => again.CountErrorLines(resumed) == 1, $"{way}: the level did not come back as \"{resumed}\"");
        Assert.Equal(Code(first), SavedInt(folder, PieceZeroKey));
    }

    private static string DataFolder() => Path.Combine(TestPaths.Output, "data-" + Guid.NewGuid().ToString("N"));

    private RunningGame Start(string folder, params string[] more) =>
        RunningGame.Start(GameRun.StartInfo(session.Display, ["--play", "easy:1", "--window", "540x960", "--no-ads", "--no-sound", "--lang", "en", .. more], dataDirectory: folder));

    /// <summary>Where Enter lifts piece 0 of easy level 1: the first place in reading order where it fits.</summary>
    private static Cell FirstFitOfPieceZero()
    {
        var text = LevelCatalogue.GetTableLevel(0, 0, new CapturedLog());
        var board = new BoardState(LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!);
        Assert.True(board.FindFirstFit(0, out var anchor));
        return anchor;
    }

    private static int Code(Cell anchor) => 1 + anchor.X + (20 * anchor.Y);

    /// <summary>The window pixel of a frame cell's centre (frame column 0 at x = -6.25, row 0 at y = -3.75, steps 0.7 and 1.2).</summary>
    private static (int X, int Y) Pixel(Cell cell) =>
        ((int)MathF.Round(270f + ((0.7f * cell.X - 6.25f) * PixelsPerUnit)), (int)MathF.Round(480f - ((1.2f * cell.Y - 3.75f) * PixelsPerUnit)));

    private string FocusWindow(RunningGame game)
    {
        WaitUntil(game, () => game.CountErrorLines(LevelStarted) > 0, "the level was not built");
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        Xdotool.Run(session.Display, "windowfocus", "--sync", found[0]);
        return found[0];
    }

    private void Keys(params string[] keys)
    {
        foreach (var key in keys)
            Xdotool.Run(session.Display, "key", key, "sleep", "0.3");
    }

    private static void WaitForSaved(RunningGame game, string folder, string key, int value, string failure) =>
        WaitUntil(game, () => SavedInt(folder, key) == value, failure);

    /// <summary>A record of the save file as it is on disk now: every change replaces the file whole.</summary>
    private static string? Saved(string folder, string type, string key)
    {
        string path = Path.Combine(folder, "saves.txt");
        if (!File.Exists(path))
            return null;
        foreach (string line in File.ReadAllLines(path))
        {
            string[] words = line.Split(' ');
            if (words.Length == 3 && words[0] == type && words[1] == key)
                return words[2];
        }

        return null;
    }

    private static int SavedInt(string folder, string key) =>
        Saved(folder, "int", key) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : 0;

    private static float SavedFloat(string folder, string key) =>
        Saved(folder, "float", key) is { } value ? float.Parse(value, CultureInfo.InvariantCulture) : 0f;

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
