/*
 * Checks how LoadedTexts reads the text file of a language, first from the game's own content and
 * then from a temporary content root holding a faulty file or none. Faults end up as error lines
 * in the host's log, while lookups go on answering.
 */
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform.Hosting;

namespace Hexframe.Game.Tests.Menus;

public sealed class MenuTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each one a folder of its
    /// own, created in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hexframe-texts-" + Guid.NewGuid().ToString("N"));

    public MenuTextsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheMenuLabelsComeFromTheTextsOfTheLanguage()
    {
        var host = new HeadlessHost();

        Assert.Equal(("Easy", "Help"), (new LoadedTexts().For(host.Engine, chinese: false)["menu.easy"], new LoadedTexts().For(host.Engine, chinese: false)["menu.help"]));
        Assert.Equal(("困难", "帮助"), (new LoadedTexts().For(host.Engine, chinese: true)["menu.hard"], new LoadedTexts().For(host.Engine, chinese: true)["menu.help"]));
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AFaultyTextFileIsReportedLineByLineAndItsGoodLinesStillServe()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Text"));
        File.WriteAllText(Path.Combine(_root, "Text", "strings.en.txt"), "# texts\n\nmenu.easy = Easy\nno separator here\nmenu.easy=Again\nmenu.help=Two\\nlines\n");
        var host = new HeadlessHost(contentRoot: _root);

        var texts = new LoadedTexts().For(host.Engine, chinese: false);

        // The first of two equal keys wins, and a key that is not in the file comes back as
        // itself.
        Assert.Equal(("Easy", "Two\nlines", "menu.hard"), (texts["menu.easy"].Trim(), texts["menu.help"], texts["menu.hard"]));
        Assert.Collection(
            host.Log.ErrorLines,
            line => Assert.EndsWith("strings.en.txt:4: a text line needs \"key=value\"", line, StringComparison.Ordinal),
            line => Assert.EndsWith("strings.en.txt:5: the key \"menu.easy\" is given twice", line, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTextFileIsAnErrorLineAndTheKeysShowAsThemselves()
    {
        // The root exists but has no Text folder, so the read itself fails and gives one error
        // line for the whole file.
        var host = new HeadlessHost(contentRoot: _root);

        var texts = new LoadedTexts().For(host.Engine, chinese: true);

        Assert.Equal("menu.easy", texts["menu.easy"]);
        Assert.Contains("cannot read the texts", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
    }
}
