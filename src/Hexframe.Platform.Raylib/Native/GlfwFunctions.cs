using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Functions of the GLFW built into the native Raylib library. Raylib exports none of them, but
/// the library keeps its full symbol table, where they are found. An address from a file is only
/// called once it has been checked from both ends: each table entry must be a small function
/// inside the code that overlaps no other function (<see cref="ElfFile.FindFunctions"/>), and the
/// loaded library must be that file: the code of Raylib's exported <c>InitWindow</c> and of each
/// function, at the addresses the table gives, are read from this process's memory (only where it
/// maps code) and must equal the file's bytes.
/// </summary>
internal static unsafe class GlfwFunctions
{
    /// <summary>The exported function whose loaded address places the file's addresses.</summary>
    public const string AnchorSymbol = "InitWindow";

    /// <summary>Plausible sizes: Raylib's window set-up is some hundred bytes, GLFW's entry points
    /// a few dozen; bounds far above any build's keep a wrong table entry from passing.</summary>
    private const ulong MaxAnchorBytes = 16 * 1024;

    private const ulong MaxEntryBytes = 1024;

    /// <summary>The functions to look up for these GLFW entry points, the anchor first.</summary>
    public static (string Name, ulong MaxBytes)[] Lookup(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var functions = new (string Name, ulong MaxBytes)[names.Length + 1];
        functions[0] = (AnchorSymbol, MaxAnchorBytes);
        for (var i = 0; i < names.Length; i++)
        {
            functions[i + 1] = (names[i], MaxEntryBytes);
        }

        return functions;
    }

    /// <summary>The loaded addresses of the functions of a <see cref="Lookup"/> after the anchor,
    /// in its order, checked as described above; null with the reason when they cannot be trusted.</summary>
    public static nint[]? Find(ElfFile file, nint library, ProcessMappings? mappings, (string Name, ulong MaxBytes)[] functions, out string problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(functions);
        if (file.Machine != ElfFile.ProcessMachine)
        {
            problem = "its code is not for this processor";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, AnchorSymbol, out var anchor))
        {
            problem = $"it does not export {AnchorSymbol}";
            return null;
        }

        var found = new ElfFunction[functions.Length];
        if (file.FindFunctions(functions, found) is { } tableProblem)
        {
            problem = tableProblem;
            return null;
        }

        if (mappings is null)
        {
            problem = "this system does not list the memory mappings of the process";
            return null;
        }

        if (!IsCodeOfFile(mappings, anchor, file, found[0]))
        {
            problem = $"the library loaded is not this file as its symbol table describes it ({AnchorSymbol} differs)";
            return null;
        }

        var addresses = new nint[functions.Length - 1];
        for (var i = 1; i < functions.Length; i++)
        {
            var address = unchecked(anchor - (nint)found[0].Address + (nint)found[i].Address);
            if (!IsCodeOfFile(mappings, address, file, found[i]))
            {
                problem = $"the library loaded is not this file as its symbol table describes it ({AnchorSymbol} and {functions[i].Name} differ)";
                return null;
            }

            addresses[i - 1] = address;
        }

        problem = string.Empty;
        return addresses;
    }

    private static bool IsCodeOfFile(ProcessMappings mappings, nint address, ElfFile file, ElfFunction function) =>
        mappings.HoldsCode(address, function.Size)
        && new ReadOnlySpan<byte>((void*)address, (int)function.Size).SequenceEqual(file.Code(function));
}
