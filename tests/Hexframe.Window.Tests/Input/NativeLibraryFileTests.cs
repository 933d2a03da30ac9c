using Hexframe.Platform.Raylib.Native;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Input;

/// <summary>
/// The checks on the native library's file before the game loads it and before it calls an
/// address its symbol table gives: the shipped library passes them, and each damaged copy is
/// refused with its reason, never an exception or a call to the wrong code.
/// </summary>
public sealed class NativeLibraryFileTests
{
    [Fact]
    public void TheShippedLibraryLoadsAndListsTheMouseButtonSetterApartFromOtherCode()
    {
        var file = ElfFile.Read(DamagedLibrary.ShippedPath, out var problem);
        var found = new ElfFunction[MouseButtonHook.Functions.Length];

        Assert.True(file is not null, problem);
        Assert.Null(file.LoadProblem());
        Assert.Null(file.FindFunctions(MouseButtonHook.Functions, found));
        Assert.All(found, function => Assert.InRange(function.Size, 1UL, 16UL * 1024));
        Assert.NotEqual(found[0].Address, found[1].Address);
    }

    [Theory]
    [InlineData("empty", "the file is empty")]
    [InlineData("text", "it is not an ELF file")]
    [InlineData("32-bit", "it is not a 64-bit little-endian ELF file")]
    [InlineData("cut inside its code", "it is cut short")]
    [InlineData("cut before its symbol table", "its section headers lie past the end of the file")]
    [InlineData("stripped", "it has no full symbol table")]
    [InlineData("table names no string table", "names a string table that does not exist")]
    [InlineData("setter's name lost", "does not list the function glfwSetMouseButtonCallback")]
    [InlineData("setter on another setter", "places glfwSetMouseButtonCallback on the code of glfwSetKeyCallback")]
    [InlineData("setter inside another function", "places glfwSetMouseButtonCallback on the code of glfwInit")]
    [InlineData("setter as data", "lists glfwSetMouseButtonCallback as something other than a function")]
    [InlineData("setter outside the code", "places glfwSetMouseButtonCallback outside its code")]
    [InlineData("setter of implausible size", "gives glfwSetMouseButtonCallback an implausible size")]
    public void EachDamagedCopyIsRefusedWithItsReason(string damage, string reason)
    {
        var problem = Check(DamagedLibrary.Make(damage));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>The checks in the order the start makes them; the first problem found.</summary>
    private static string? Check(byte[] bytes)
    {
        if (ElfFile.Parse(bytes, "libraylib.so", out var problem) is not { } file)
        {
            return problem;
        }

        return file.LoadProblem() ?? file.FindFunctions(MouseButtonHook.Functions, new ElfFunction[MouseButtonHook.Functions.Length]);
    }
}
