/*
 * Pins the sprite files to the recipes that draw them. Repeated drawing must give equal bytes,
 * since the committed files are compared with a fresh drawing, and the comparison itself is tried
 * on a folder with known damage. The tests share one content folder and art kit through the class
 * fixture. The committed folder is only read here; the test that writes files does so in a
 * temporary folder.
 */
using Hexframe.ArtForge.Build;

namespace Hexframe.ArtForge.Tests;

public class RenderingTests : IClassFixture<RepositoryContent>
{
    private readonly RepositoryContent _content;

    public RenderingTests(RepositoryContent content)
    {
        _content = content;
    }

    [Theory]
    [InlineData("SpriteCubes/Hex/cube_1")]
    [InlineData("SpriteCubes/Hex/cube_light")]
    [InlineData("menu/help_zh")]
    [InlineData("level/heading_hard_zh")]
    public void DrawingTheSameSpriteTwiceGivesTheSameBytes(string path)
    {
        // Single also fails the test when the path is missing from the catalogue or listed twice.
        var recipe = SpriteCatalog.All().Single(r => r.Path == path);
        byte[] first = SpriteRenderer.RenderPng(recipe, _content.Kit);
        byte[] second = SpriteRenderer.RenderPng(recipe, _content.Kit);
        Assert.Equal(first, second);
    }

    [Fact]
    public void CommittedContentIsExactlyWhatTheForgeDraws()
    {
        var differences = ArtBuild.Check(SpriteCatalog.All(), _content.Kit, _content.Directory);
        Assert.True(
            differences.Count == 0,
            "Run `dotnet run --project tools/Hexframe.ArtForge` and commit the result:\n"
                + string.Join("\n", differences.Select(d => $"{d.RelativeFile}: {d.Problem}")));
    }

    [Fact]
    public void CheckNamesChangedMissingAndStrayFiles()
    {
        var recipes = SpriteCatalog.All().Where(r => r.Path is "SpriteCubes/Hex/cube_2" or "SpriteCubes/Hex/cube_3" or "ui/icon").ToList();
        string folder = Path.Combine(Path.GetTempPath(), "hexframe-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Empty(ArtBuild.Write(recipes, _content.Kit, folder));
            // The folder must check clean before it is damaged; otherwise the three problems below
            // could not be put down to the damage.
            Assert.Empty(ArtBuild.Check(recipes, _content.Kit, folder));

            // Another sprite's pixels under this name, one file gone, one file no recipe draws.
            File.Copy(Path.Combine(folder, "SpriteCubes/Hex/cube_3.png"), Path.Combine(folder, "SpriteCubes/Hex/cube_2.png"), overwrite: true);
            File.Delete(Path.Combine(folder, "ui/icon.png"));
            File.WriteAllBytes(Path.Combine(folder, "ui/old_button.png"), [1, 2, 3]);

            // ToDictionary throws on a repeated key, so this also requires that each file is
            // reported at most once.
            var problems = ArtBuild.Check(recipes, _content.Kit, folder).ToDictionary(d => d.RelativeFile, d => d.Problem);
            Assert.Equal(3, problems.Count);
            Assert.Contains("differs", problems["SpriteCubes/Hex/cube_2.png"], StringComparison.Ordinal);
            Assert.Equal("missing", problems["ui/icon.png"]);
            Assert.Contains("no recipe", problems["ui/old_button.png"], StringComparison.Ordinal);
        }
        finally
        {
            // If writing failed before the folder was created, deleting it would throw and hide
            // the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void EverySpriteHasAPathAndAPositiveSize()
    {
        foreach (var recipe in SpriteCatalog.All())
        {
            // The path needs at least one slash and takes no dot, so "ui/icon" passes while "icon"
            // and "ui/icon.png" do not.
            Assert.Matches("^[A-Za-z]+(/[A-Za-z0-9_]+)+$", recipe.Path);
            Assert.True(recipe.Width > 0 && recipe.Height > 0, recipe.Path);
            Assert.False(string.IsNullOrWhiteSpace(recipe.Purpose), recipe.Path);
        }
    }
}
