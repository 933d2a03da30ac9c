/*
 * Checks how ResourceStore turns a folder of png files into sprites: size, path, sharing,
 * numbering and the errors for what cannot be loaded. Each test opens its own store on the files
 * written by _content and reads the error lines from _log. xUnit makes a new instance for each
 * test, so neither sprites nor log lines carry over.
 */
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Resources;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TestContent _content = new TestContent()
        .WithPng("SpriteCubes/Hex/cube_1", 233, 269)
        .WithPng("menu/play_help_en", 900, 600)
        .WithFile("broken/not_png.png", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25])
        .WithFile("readme.txt", [65]);

    private readonly CapturedLog _log = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_sprite_is_read_once_from_its_png_header_and_then_shared()
    {
        var store = new ResourceStore(_content.Root, _log);

        var sprite = store.GetSprite("SpriteCubes/Hex/cube_1")!;

        // World sizes are pixels divided by 100, so 233 pixels make 2.33 units.
        Assert.Equal((233, 269, 2.33f, 2.69f), (sprite.PixelWidth, sprite.PixelHeight, sprite.WorldWidth, sprite.WorldHeight));
        Assert.Equal(Path.Combine(_content.Root, "SpriteCubes", "Hex", "cube_1.png"), sprite.FilePath);
        Assert.Same(sprite, store.GetSprite("SpriteCubes/Hex/cube_1"));
        Assert.Equal(0, sprite.Id);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("SpriteCubes/Hex/cube_99", "missing sprite \"SpriteCubes/Hex/cube_99\"")]
    [InlineData("broken/not_png", "unreadable sprite \"broken/not_png\"")]
    [InlineData("", "missing sprite \"\"")]
    public void A_missing_or_broken_sprite_is_one_error_line_naming_it(string path, string message)
    {
        var store = new ResourceStore(_content.Root, _log);

        Assert.Null(store.GetSprite(path));
        // Asking again must give null without a second line, so the store has to remember the
        // failure.
        Assert.Null(store.GetSprite(path));

        var error = Assert.Single(_log.ErrorLines);
        Assert.StartsWith("error: " + message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Enumerating_loads_every_png_in_path_order_and_preloading_counts_what_is_missing()
    {
        var store = new ResourceStore(_content.Root, _log);

        var sprites = store.EnumerateSprites();

        // The order is ordinal, with capitals before small letters, so "SpriteCubes" precedes
        // "menu". The text file is passed over in silence, while the broken png is left out with
        // an error.
        Assert.Equal(["SpriteCubes/Hex/cube_1", "menu/play_help_en"], sprites.Select(sprite => sprite.Path));
        // The broken file sorts between the two sprites, yet the second still gets 1: a failed
        // load uses up no id.
        Assert.Equal([0, 1], sprites.Select(sprite => sprite.Id));
        // Checked before Preload, whose missing path could add a line of its own.
        Assert.Single(_log.ErrorLines);
        Assert.Equal(1, store.Preload(["menu/play_help_en", "menu/play_help_zh"]));
    }
}
