/*
 * Checks the one-line notice that tells the player progress is not being saved, from the store's
 * reason to the sentence on the screen. A store says it cannot save through ReadOnlyReason or
 * WriteFailure; the menu and the play scene turn that into a sentence in the player's language and
 * clear it once a write failure ends. Most tests set those reasons on a MemoryKeyValueStore, while
 * others open real file stores to get the reasons they give themselves. Layout tests use
 * ScreenRect to prove that the line covers nothing else and stays on the screen.
 */
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Tests.Menus;

/// <summary>While the saves are not being written, for any reason, the menu and the play scene say
/// so in one small line of the player's language, over nothing else, and the line goes when saving
/// works again.</summary>
public sealed class SaveNoticeTests
{
    /// <summary>
    /// The reason is an English phrase from the store, and the menu picks a sentence by it. Reasons
    /// without a sentence of their own, such as the lock being a folder, get the general one.
    /// French falls back to English, and both Chinese settings share one text.
    /// </summary>
    [Theory]
    [InlineData("another Hexframe is running with the same saves", "English", "Progress is not saved: another Hexframe is running.")]
    [InlineData("another Hexframe is running with the same saves", "ChineseSimplified", "你的进度不会记下：一个六角拼框已在用这里的进度。")]
    [InlineData("saves.txt was written by a newer Hexframe (format 3; this one reads 2)", "English", "Progress is not saved: the saves are from a newer Hexframe.")]
    [InlineData("saves.txt was written by a newer Hexframe (format 3; this one reads 2)", "ChineseTraditional", "你的进度不会记下：这个六角拼框用不了这里的进度。")]
    [InlineData("the saves folder cannot be written", "French", "Progress is not saved: the saves folder cannot be written.")]
    [InlineData("hexframe.lock is a folder, not a file", "English", "Progress is not saved: the save files cannot be used.")]
    [InlineData("saves.txt cannot be read", "ChineseSimplified", "你的进度不会记下。")]
    public void AReadOnlyStoreIsShownInTheMenuInThePlayersLanguage(string reason, string language, string shown)
    {
        var game = new GameHarness(language, store: new MemoryKeyValueStore { ReadOnlyReason = reason });
        game.ToMenu();

        Assert.Equal(shown, game.Text(SaveNotice.Path));

        // Back from the level select it is still there; the level select itself stays as it is.
        game.Host.PressButton(MenuScene.EasyButtonPath);
        game.Host.Frame();
        Assert.False(game.IsShown(SaveNotice.Path));
        // The line above looks only at the menu's own path; this one finds a notice under any
        // parent, so the level select cannot show one of its own.
        Assert.DoesNotContain(ScreenRect.ShownElements(game.Engine), e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
        game.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal((SceneNames.Menu, shown), (game.Scene, game.Text(SaveNotice.Path)));
        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>The reasons as the file store gives them, so a change of its words that the
    /// menu no longer knows shows here.</summary>
    [Theory]
    [InlineData("second copy", "Progress is not saved: another Hexframe is running.")]
    [InlineData("newer saves", "Progress is not saved: the saves are from a newer Hexframe.")]
    public void TheFileStoresReasonsAreTheOnesTheMenuKnows(string situation, string shown)
    {
        var folder = Directory.CreateTempSubdirectory("hexframe-notice-");
        try
        {
            if (situation == "newer saves")
            {
                // Only the format number 3 in the header makes these saves too new.
                File.WriteAllText(Path.Combine(folder.FullName, FileKeyValueStore.FileName), "hexframe-saves 3\nint RecordAllCount 4\nend\n");
            }

            // The order matters: the first store takes the folder, so the second is the one
            // refused. Both are disposed at the end of the try block, before the finally block
            // deletes the folder they use.
            using var first = FileKeyValueStore.Open(folder.FullName, new CapturedLog());
            using var second = situation == "second copy" ? FileKeyValueStore.Open(folder.FullName, new CapturedLog()) : null;
            // The store under test is the second where there is one, otherwise the first, which
            // met the newer saves.
            var store = second ?? first;
            Assert.NotNull(store.ReadOnlyReason);

            var game = new GameHarness(store: store);
            game.ToMenu();

            Assert.Equal(shown, game.Text(SaveNotice.Path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AStoreThatSavesShowsNoNotice()
    {
        var game = new GameHarness();
        game.ToMenu();

        // The text node exists even when all is well and is merely empty, and ShownElements leaves
        // out empty texts.
        Assert.Equal(string.Empty, game.Text(SaveNotice.Path));
        Assert.DoesNotContain(ScreenRect.ShownElements(game.Engine), e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
    }

    /// <summary>A data folder that cannot be used (a file given as the folder) leaves the game a
    /// store in memory; the menu says so.</summary>
    [Fact]
    public void AnUnusableDataFolderIsShownInTheMenu()
    {
        // GetTempFileName creates the file, so the path is taken and cannot become a folder.
        var file = Path.GetTempFileName();
        try
        {
            var store = FileKeyValueStore.OpenIn(DataDirectory.Prepare(file), new CapturedLog());
            var game = new GameHarness(store: store);
            game.ToMenu();

            Assert.Equal("Progress is not saved: the saves folder cannot be written.", game.Text(SaveNotice.Path));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The disk fills up while the player solves a level: the solve's records are kept in
    /// memory, and the play scene says so over the finish dialog's shade, clear of the dialog and
    /// the top bar. Once a write works again the line goes, there and in the menu.</summary>
    [Theory]
    [InlineData("English", "English", 1080, 1920, "Progress is not saved yet: the save file cannot be written.")]
    [InlineData("Chinese", "ChineseSimplified", 540, 960, "你的进度未能记下，可用时会再记下。")]
    [InlineData("English", "English", 1920, 1080, "Progress is not saved yet: the save file cannot be written.")]
    public void WritesThatStartFailingInPlayAreShownUntilSavingWorksAgain(string language, string deviceLanguage, int width, int height, string shown)
    {
        var session = new PlaySession(0, 4, width, height, language: language, deviceLanguage: deviceLanguage);
        // The cast gives access to WriteFailure, and fails the test at once if the session uses
        // another kind of store.
        var store = (MemoryKeyValueStore)session.Host.Store;
        session.WaitForPlay();
        Assert.Equal(string.Empty, Text(session, SaveNotice.PlayPath));

        // Set only once play has begun, so that the solve is the first to meet the failure. The
        // reason is the file store's own constant, which keeps the sentence tied to its wording.
        store.WriteFailure = FileKeyValueStore.WriteFailingReason;
        session.SolveBySolution();
        session.WaitForDialog();

        Assert.Equal(shown, Text(session, SaveNotice.PlayPath));
        Assert.True(store.Ints["RecordCount_0_4"] > 0);
        var elements = ScreenRect.ShownElements(session.Host.Engine);
        var notice = Assert.Single(elements, e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
        // The shade is left out because the notice is meant to lie over it; the notice itself is
        // left out because it overlaps itself.
        Assert.All(
            elements.Where(e => e != notice && !e.Path.EndsWith("/Shade", StringComparison.Ordinal)),
            e => Assert.False(notice.Overlaps(e), $"the notice {notice} covers {e}"));
        Assert.True(notice.Left >= 0f && notice.Right <= width && notice.Top <= height);

        store.WriteFailure = null;
        // One frame is enough: the scene must look at the store again by itself, without a new
        // solve or a change of scene.
        session.Host.Frame();
        Assert.Equal(string.Empty, Text(session, SaveNotice.PlayPath));
        session.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheMenusNoticeFollowsTheStore()
    {
        // Here the write failure is there before the menu opens, so the notice must show from the
        // start and not only when the state changes.
        var store = new MemoryKeyValueStore { WriteFailure = FileKeyValueStore.WriteFailingReason };
        var game = new GameHarness(store: store);
        game.ToMenu();
        Assert.Equal("Progress is not saved yet: the save file cannot be written.", game.Text(SaveNotice.Path));

        store.WriteFailure = null;
        game.Host.Frame();
        Assert.Equal(string.Empty, game.Text(SaveNotice.Path));
    }

    /// <summary>
    /// A missing node or text component throws here, so it cannot pass for the empty string that
    /// means no notice.
    /// </summary>
    private static string Text(PlaySession session, string path) => session.Host.Find(path)!.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheNoticeCoversNothingOfTheMenuNorTheHelpPage(int width, int height)
    {
        foreach (var language in new[] { "English", "ChineseSimplified" })
        {
            var game = new GameHarness(language, width, height, new MemoryKeyValueStore { ReadOnlyReason = "another Hexframe is running with the same saves" });
            game.ToMenu();
            // Opening the help page puts its rectangle among the shown elements, so the notice is
            // checked against it as well.
            game.Host.PressButton(MenuScene.HelpButtonPath);

            var shown = ScreenRect.ShownElements(game.Engine);
            var notice = Assert.Single(shown, e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
            // Elements under the notice's own path are its children and may overlap it. The added
            // slash keeps a sibling whose name merely begins the same from being skipped.
            Assert.All(shown.Where(e => e != notice && !e.Path.StartsWith(notice.Path + "/", StringComparison.Ordinal)), e => Assert.False(notice.Overlaps(e), $"{language}: the notice {notice} covers {e}"));
            Assert.True(notice.Top <= height && notice.Left >= 0f && notice.Right <= width);
        }
    }

    [Fact]
    public void EveryNoticeSentenceIsDrawnByTheGamesFont()
    {
        // The list is read from the content beside the test assembly, and a character counts as
        // drawable if it occurs anywhere in it.
        var glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "HexframeSans.chars.txt"));
        var host = new HeadlessHost();
        string[] keys = ["menu.unsaved.running", "menu.unsaved.newer", "menu.unsaved.folder", "menu.unsaved.write", "menu.unsaved.other"];

        foreach (var chinese in new[] { false, true })
        {
            var texts = new LoadedTexts().For(host.Engine, chinese);
            foreach (var key in keys)
            {
                // A missing key comes back as itself, and its plain letters could pass the font
                // check in place of the sentence.
                Assert.NotEqual(key, texts[key]);
                Assert.All(texts[key], c => Assert.True(glyphs.Contains(c, StringComparison.Ordinal), $"\"{c}\" of {key} is not in the font"));
            }
        }

        host.AssertNoUnexpectedErrors();
    }
}
