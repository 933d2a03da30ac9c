/*
 * Runs the showcase scene on a headless host and checks what it draws, when it asks for a banner
 * and how its button moves the light. xUnit builds a new instance for each test, so the host, the
 * recorded adverts and the lit cells start afresh every time. The constructor leaves the scene
 * started and two frames old; the tests then press buttons, finish the advert initialisation or
 * step frames, and read the result from the draw list, the node tree or the recorder.
 */
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Showcase;
using Hexframe.Game.State;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Window.Tests.Scenes;

/// <summary>The showcase scene run headless, the way the window runs it.</summary>
public sealed class ShowcaseSceneTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAdvertising _advertising;

    public ShowcaseSceneTests()
    {
        // The recorder takes the engine's main thread, so the host comes first; the content is
        // registered before Start asks for the scene by name.
        _advertising = new RecordingAdvertising(_host.Engine.MainThread);
        GameContent.Register(_host.Engine, new GameSession(_host.Store, _host.Log), _advertising);
        _host.Start(ShowcaseScene.Name);
        _host.Frames(2);
    }

    [Fact]
    public void ShowsEveryPieceColourAndAFrameWithoutErrors()
    {
        // Collected from the draw list, so a sprite counts only if it was submitted for drawing;
        // items without one are skipped.
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in _host.DrawList.Items)
        {
            if (item.Sprite is { } sprite)
            {
                sprites.Add(sprite.Path);
            }
        }

        foreach (var piece in ShowcaseLayout.PieceSprites)
        {
            Assert.Contains(piece, sprites);
        }

        Assert.Contains("SpriteCubes/Hex/cube_back", sprites);
        Assert.Contains("SpriteCubes/Hex/ext_outline", sprites);
        Assert.NotNull(_host.Find("Canvas/English"));
        Assert.NotNull(_host.Find("Canvas/Chinese"));
        _host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void RequestsABannerAtTheBottomOnceTheAdvertsAreReady()
    {
        // Two frames have already run here, so this pins that no banner is requested before
        // initialisation completes; one frame afterwards must be enough.
        Assert.Empty(_advertising.Banners);

        _advertising.CompleteInitialization();
        _host.Frames(1);

        var banner = Assert.Single(_advertising.Banners);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Single(banner.Loads);
    }

    [Fact]
    public void TheButtonLightsEachPiecesPlaceInTurn()
    {
        _host.PressButton("Canvas/LightButton");
        var firstLit = LitFrameCells();
        _host.PressButton("Canvas/LightButton");
        var secondLit = LitFrameCells();

        // The frame holds one lit cell from the start; each press lights one piece's three cells more.
        Assert.Equal(4, firstLit.Count);
        Assert.Equal(4, secondLit.Count);
        Assert.NotEqual(firstLit, secondLit);
    }

    private HashSet<string> LitFrameCells()
    {
        // Holds child indices, not sprites, so two sets of four cells still differ when the light
        // has moved elsewhere.
        var lit = new HashSet<string>(StringComparer.Ordinal);
        var frame = _host.Find("FrameGroup")!;
        for (var i = 0; i < frame.ChildCount; i++)
        {
            var cell = frame.GetChild(i);
            if (cell.GetComponent<SpriteRenderer>()?.Sprite?.Path == "SpriteCubes/Hex/cube_light")
            {
                lit.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return lit;
    }
}
