/*
 * Checks ElfSymbolTable.Find against the Linux library in the test's output folder and against
 * files that cannot satisfy it. Find returns null on success or a reason as text, and puts its
 * results in the caller's array, which has one slot per name.
 */
using Hexframe.Platform.Raylib.Input;

namespace Hexframe.Window.Tests.Input;

/// <summary>Where the window finds GLFW's mouse button setter: the native library's full symbol table.</summary>
public sealed class ElfSymbolTableTests
{
    private static readonly string NativeLibrary = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void FindsRaylibsExportsAndGlfwsInternalFunctionsInTheShippedLibrary()
    {
        var values = new ulong[2];

        var problem = ElfSymbolTable.Find(NativeLibrary, ["InitWindow", "glfwSetMouseButtonCallback"], values);

        Assert.Null(problem);
        // A new array holds zeros, so a nonzero value shows that the slot was filled.
        Assert.All(values, value => Assert.NotEqual(0UL, value));
        Assert.NotEqual(values[0], values[1]);
    }

    [Theory]
    [InlineData("missing", "could not be read")]
    [InlineData("text", "does not list")]
    [InlineData("truncated", "is not a well-formed 64-bit ELF file")]
    [InlineData("unknown name", "does not list")]
    public void AFileWithoutTheSymbolsGivesAReasonNotACrash(string file, string reason)
    {
        var folder = Path.Combine(Support.TestPaths.Output, "elf-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "library.so");
        string[] names = ["InitWindow"];
        // "missing" has no case here: nothing is written, so Find gets a path that does not exist.
        switch (file)
        {
            case "text":
                File.WriteAllText(path, "not a library at all, but long enough to hold an ELF header of sixty-four bytes");
                break;
            case "truncated":
                // The first 4096 bytes keep the ELF header but lose the later parts of the file it
                // refers to.
                File.WriteAllBytes(path, File.ReadAllBytes(NativeLibrary)[..4096]);
                break;
            case "unknown name":
                File.Copy(NativeLibrary, path);
                // InitWindow is in the library, so a single absent name is enough to fail the
                // whole lookup.
                names = ["InitWindow", "noSuchFunctionAnywhere"];
                break;
        }

        var problem = ElfSymbolTable.Find(path, names, new ulong[names.Length]);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }
}
