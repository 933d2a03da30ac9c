/*
 * Runs the art tool's Main in process and checks its exit codes: 1 when a check finds sprites
 * missing, 2 when the content is bad. The repository's content comes from a shared fixture and is
 * only read; xUnit builds a new instance for each case, so each gets its own temporary folder,
 * deleted afterwards.
 */
namespace Hexframe.ArtForge.Tests;

public sealed class CommandLineTests : IClassFixture<RepositoryContent>, IDisposable
{
    private readonly RepositoryContent _content;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hexframe-art-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests(RepositoryContent content)
    {
        _content = content;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void CheckFailsWhenTheSpritesAreMissing()
    {
        // The output folder exists but is empty, so the check finds no sprites.
        Assert.Equal(1, Program.Main(["--check", "--content", _content.Directory, "--out", _folder]));
    }

    [Theory]
    [InlineData("no font")]
    [InlineData("broken text line")]
    [InlineData("missing text key")]
    public void BadContentIsRefusedWithoutWritingAnything(string fault)
    {
        string content = Path.Combine(_folder, "content");
        string output = Path.Combine(_folder, "out");
        Directory.CreateDirectory(Path.Combine(content, "Fonts"));
        Directory.CreateDirectory(Path.Combine(content, "Text"));
        string english = File.ReadAllText(Path.Combine(_content.Directory, "Text/strings.en.txt"));
        File.Copy(Path.Combine(_content.Directory, "Text/strings.zh.txt"), Path.Combine(content, "Text/strings.zh.txt"));
        // Each case spoils one thing and keeps the rest as in the repository, so the refusal comes
        // from that fault.
        if (fault != "no font")
        {
            File.Copy(Path.Combine(_content.Directory, "Fonts/HexframeSans.ttf"), Path.Combine(content, "Fonts/HexframeSans.ttf"));
        }

        // Renaming the key keeps its line well formed, so only the missing key is wrong.
        english = fault switch
        {
            "broken text line" => english + "\nthis line has no equals sign\n",
            "missing text key" => english.Replace("game.name=", "game.renamed=", StringComparison.Ordinal),
            _ => english,
        };
        File.WriteAllText(Path.Combine(content, "Text/strings.en.txt"), english);

        // The test never creates the output folder, so any picture in it would come from the tool.
        Assert.Equal(2, Program.Main(["--content", content, "--out", output]));
        // Every sprite is drawn before any is written, so a fault leaves no half-written folder behind.
        Assert.False(Directory.Exists(output) && Directory.EnumerateFiles(output, "*.png", SearchOption.AllDirectories).Any());
    }
}
