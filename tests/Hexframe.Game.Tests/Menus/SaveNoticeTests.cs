using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Tests.Menus;

/// <summary>When the saves cannot be written this run, the menu says so in one small line of the
/// player's language, over nothing else.</summary>
public sealed class SaveNoticeTests
{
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
                File.WriteAllText(Path.Combine(folder.FullName, FileKeyValueStore.FileName), "hexframe-saves 3\nint RecordAllCount 4\nend\n");
            }

            using var first = FileKeyValueStore.Open(folder.FullName, new CapturedLog());
            using var second = situation == "second copy" ? FileKeyValueStore.Open(folder.FullName, new CapturedLog()) : null;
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

        Assert.False(game.IsShown(SaveNotice.Path));
        Assert.DoesNotContain(ScreenRect.ShownElements(game.Engine), e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
    }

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
            game.Host.PressButton(MenuScene.HelpButtonPath);

            var shown = ScreenRect.ShownElements(game.Engine);
            var notice = Assert.Single(shown, e => e.Path.EndsWith(SaveNotice.Name, StringComparison.Ordinal));
            Assert.All(shown.Where(e => e != notice && !e.Path.StartsWith(notice.Path + "/", StringComparison.Ordinal)), e => Assert.False(notice.Overlaps(e), $"{language}: the notice {notice} covers {e}"));
            Assert.True(notice.Top <= height && notice.Left >= 0f && notice.Right <= width);
        }
    }

    [Fact]
    public void EveryNoticeSentenceIsDrawnByTheGamesFont()
    {
        var glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "HexframeSans.chars.txt"));
        var host = new HeadlessHost();
        string[] keys = ["menu.unsaved.running", "menu.unsaved.newer", "menu.unsaved.folder", "menu.unsaved.other"];

        foreach (var chinese in new[] { false, true })
        {
            var texts = new LoadedTexts().For(host.Engine, chinese);
            foreach (var key in keys)
            {
                Assert.NotEqual(key, texts[key]);
                Assert.All(texts[key], c => Assert.True(glyphs.Contains(c, StringComparison.Ordinal), $"\"{c}\" of {key} is not in the font"));
            }
        }

        host.AssertNoUnexpectedErrors();
    }
}
