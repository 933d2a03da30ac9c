/*
 * Checks the play scene as built by a host that needs no player, in three separate tests. The
 * first compares the scene's texts in both languages with the font's character list, the second
 * plays the last level to its dialog, and the third looks up nodes by the names and paths
 * PlayScript publishes. Renaming a node or wording a text anew without its counterpart makes one
 * of them fail.
 */
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Game.Tests.Play;

/// <summary>The play scene's content: the nodes the controller looks up, and its words.</summary>
public sealed class SceneContentTests
{
    [Fact]
    public void EveryWordTheSceneShowsHasAGlyphInTheFont()
    {
        string glyphs = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "HexframeSans.chars.txt"));
        var host = new HeadlessHost(1080, 1920);
        foreach (var texts in new[] { PlayTexts.From(new LoadedTexts().For(host.Engine, chinese: false)), PlayTexts.From(new LoadedTexts().For(host.Engine, chinese: true)) })
        {
            // A text joins the check only by being listed here, so a new PlayTexts member has to
            // be added by hand. The literal adds characters that are not taken from the PlayTexts
            // members.
            string all = string.Concat(texts.Level, texts.Time, texts.Best, texts.Title, texts.TitleLast, texts.SubtitleLast, texts.Next, texts.Again, texts.Home, texts.Unplayable, "EMH:0123456789");
            Assert.All(all, c => Assert.Contains(c, glyphs));
        }
    }

    [Theory]
    [InlineData("Chinese", "全部通关！")]
    [InlineData("English", "All levels solved!")]
    public void TheLastLevelsDialogSaysTheDifficultyIsCompleteInThePlayersLanguage(string language, string title)
    {
        var session = new PlaySession(0, 99, language: language);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Equal(title, session.Host.Find(PlayScript.Final0PanelPath + "/Canvas/Title")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheSceneHoldsTheNodesTheControllerUsesAndTheContainersStandAtTheOrigin()
    {
        var session = new PlaySession(1, 0);
        var host = session.Host;
        // At the origin, unturned and at scale 1, a container leaves its children's local
        // positions equal to their world positions.
        foreach (var name in new[] { PlayScript.FrameGroupName, PlayScript.MastCubesGroupName, PlayScript.FrameExtGroupName })
        {
            var container = host.Find(name)!;
            Assert.Equal((Vector3.Zero, Vector3.One, 0f), (container.Position, container.LossyScale, container.Rotation));
        }

        Assert.Equal(20, host.Find(PlayScript.MastCubesGroupName)!.ChildCount);
        Assert.NotNull(host.Find(PlayScript.BackgroundPath)!.GetComponent<SpriteRenderer>());
        Assert.NotNull(host.Find(PlayScript.MenuPanelPath + "/PbHint")!.GetComponent<UiButton>());
        // Same asks for the identical camera object, not an equal one.
        Assert.Same(host.Engine.MainCamera, session.Script._camPlayer);
        host.AssertNoUnexpectedErrors();
    }
}
