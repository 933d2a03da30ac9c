using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// A 64-bit little-endian ELF file read into memory, checked piece by piece. It answers two
/// questions about the native library before the process relies on it: whether the dynamic loader
/// can map it (a file cut short inside its loadable segments would be mapped all the same, and the
/// first touch of a page past its end stops the process with SIGBUS), and where a named function
/// lies, from the full symbol table (.symtab) that also lists a library's internal functions.
/// The file is read, never mapped, and every offset and size in it is checked against the bytes
/// there: a malformed table is a reason, never an exception. A file read from disk is held in
/// memory of the C library's, handed back whole when the file is disposed, so that the few
/// megabytes of a library read once at start do not stay with the game for the run.
/// </summary>
internal sealed unsafe class ElfFile : IDisposable
{
    /// <summary>Far above any build of the native library, with or without its symbols.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private const int HeaderSize = 64;
    private const int ProgramHeaderSize = 56;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint LoadableSegment = 1;
    private const uint ProgramBitsSection = 1;
    private const uint SymbolTableSection = 2;
    private const uint StringTableSection = 3;
    private const ulong AllocatedFlag = 0x2;
    private const ulong ExecutableFlag = 0x4;
    private const int FunctionType = 2;

    /// <summary>Section indexes from here up are special (absolute, common, …), not sections.</summary>
    private const int FirstReservedSection = 0xFF00;

    private readonly byte[]? _array;
    private byte* _native;
    private int _length;

    private ElfFile(byte[] bytes, string path)
    {
        _array = bytes;
        _length = bytes.Length;
        Path = path;
    }

    private ElfFile(byte* bytes, int length, string path)
    {
        _native = bytes;
        _length = length;
        Path = path;
    }

    private ReadOnlySpan<byte> Bytes => _array ?? new ReadOnlySpan<byte>(_native, _native is null ? 0 : _length);

    public string Path { get; }

    /// <summary>The machine the file's code is for (<c>e_machine</c>).</summary>
    public int Machine => BinaryPrimitives.ReadUInt16LittleEndian(Bytes[0x12..]);

    /// <summary>The ELF machine number of this process's own code; 0 for one not handled here.</summary>
    public static int ProcessMachine => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 62,
        Architecture.Arm64 => 183,
        _ => 0,
    };

    /// <summary>Reads and checks the file's header; null with a reason when it is not a readable
    /// 64-bit little-endian ELF file.</summary>
    public static ElfFile? Read(string path, out string problem)
    {
        byte* bytes = null;
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            if (stream.Length > MaxFileBytes)
            {
                problem = $"it is {stream.Length} bytes long, more than any build of it";
                return null;
            }

            length = (int)stream.Length;
            bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
            stream.ReadExactly(new Span<byte>(bytes, length));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            NativeMemory.Free(bytes);
            problem = $"it could not be read ({exception.Message})";
            return null;
        }

        var file = new ElfFile(bytes, length, path);
        if (HeaderProblem(file.Bytes) is { } headerProblem)
        {
            file.Dispose();
            problem = headerProblem;
            return null;
        }

        problem = string.Empty;
        return file;
    }

    /// <summary>Checks the header of bytes already read.</summary>
    public static ElfFile? Parse(byte[] bytes, string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (HeaderProblem(bytes) is { } headerProblem)
        {
            problem = headerProblem;
            return null;
        }

        problem = string.Empty;
        return new ElfFile(bytes, path);
    }

    /// <summary>Hands the bytes of a file read from disk back to the C library.</summary>
    public void Dispose()
    {
        NativeMemory.Free(_native);
        _native = null;
        _length = _array?.Length ?? 0;
    }

    private static string? HeaderProblem(ReadOnlySpan<byte> bytes)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x7F454C46)
        {
            return bytes.Length == 0 ? "the file is empty" : "it is not an ELF file";
        }

        return bytes[4] != 2 || bytes[5] != 1 ? "it is not a 64-bit little-endian ELF file" : null;
    }

    /// <summary>Null when the file holds code for this processor and the dynamic loader finds
    /// every byte of every loadable segment in it, else what is wrong.</summary>
    public string? LoadProblem()
    {
        if (ProcessMachine != 0 && Machine != ProcessMachine)
        {
            return $"its code is for another processor (ELF machine {Machine})";
        }

        var header = Bytes;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x38..]);
        if (count == 0 || BinaryPrimitives.ReadUInt16LittleEndian(header[0x36..]) != ProgramHeaderSize)
        {
            return "it has no usable program headers";
        }

        if (!TrySlice(BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]), (ulong)count * ProgramHeaderSize, out var table))
        {
            return "its program headers lie past the end of the file";
        }

        for (var i = 0; i < count; i++)
        {
            var segment = table.Slice(i * ProgramHeaderSize, ProgramHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(segment) != LoadableSegment)
            {
                continue;
            }

            var offset = BinaryPrimitives.ReadUInt64LittleEndian(segment[8..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(segment[32..]);
            if (!TrySlice(offset, size, out _))
            {
                return $"it is cut short: {_length} bytes, but a loadable segment runs to byte {End(offset, size)}";
            }
        }

        return null;
    }

    /// <summary>
    /// Finds each named function in the full symbol table and fills <paramref name="found"/>, or
    /// returns why it cannot be trusted. A name counts only as a function symbol that lies whole
    /// inside an executable section, is no longer than the plausible size given with its name, is
    /// listed at one address only and shares no byte with any other function: a damaged entry
    /// that points into the middle of other code, at data or at another function is refused.
    /// </summary>
    public string? FindFunctions(IReadOnlyList<(string Name, ulong MaxBytes)> names, ElfFunction[] found)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(found);
        var sections = ReadSectionHeaders(out var problem);
        if (sections.IsEmpty)
        {
            return problem;
        }

        var wanted = new byte[names.Count][];
        for (var n = 0; n < names.Count; n++)
        {
            wanted[n] = Encoding.ASCII.GetBytes(names[n].Name);
            found[n] = default;
        }

        var tables = new List<(Range Symbols, Range Strings)>();
        for (var i = 0; i < sections.Length / SectionHeaderSize; i++)
        {
            var section = sections.Slice(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }

            if (SymbolTable(sections, section, out var symbols, out var strings) is { } tableProblem)
            {
                return tableProblem;
            }

            tables.Add((symbols, strings));
        }

        if (tables.Count == 0)
        {
            return "it has no full symbol table (it was stripped)";
        }

        foreach (var (symbols, strings) in tables)
        {
            if (FindNames(sections, Bytes[symbols], Bytes[strings], names, wanted, found) is { } namesProblem)
            {
                return namesProblem;
            }
        }

        for (var n = 0; n < names.Count; n++)
        {
            if (found[n].Size == 0)
            {
                return $"its symbol table does not list the function {names[n].Name}";
            }
        }

        foreach (var (symbols, strings) in tables)
        {
            if (FindOverlaps(Bytes[symbols], Bytes[strings], wanted, found) is { } overlapProblem)
            {
                return overlapProblem;
            }
        }

        return null;
    }

    /// <summary>The bytes of a function found by <see cref="FindFunctions"/>, as the file holds them.</summary>
    public ReadOnlySpan<byte> Code(ElfFunction function) =>
        Bytes.Slice((int)function.FileOffset, (int)function.Size);

    private ReadOnlySpan<byte> ReadSectionHeaders(out string problem)
    {
        var header = Bytes;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (count == 0 || BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]) != SectionHeaderSize)
        {
            problem = "it has no usable section headers";
            return default;
        }

        if (!TrySlice(BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]), (ulong)count * SectionHeaderSize, out var sections))
        {
            problem = "its section headers lie past the end of the file";
            return default;
        }

        problem = string.Empty;
        return sections;
    }

    /// <summary>Where a symbol table's entries and names lie in the file, or why it cannot be read.</summary>
    private string? SymbolTable(ReadOnlySpan<byte> sections, ReadOnlySpan<byte> table, out Range symbols, out Range strings)
    {
        symbols = default;
        strings = default;
        if (BinaryPrimitives.ReadUInt64LittleEndian(table[56..]) != SymbolSize
            || !TryRange(BinaryPrimitives.ReadUInt64LittleEndian(table[24..]), BinaryPrimitives.ReadUInt64LittleEndian(table[32..]), out symbols))
        {
            return "its symbol table lies past the end of the file or has entries of the wrong size";
        }

        var link = BinaryPrimitives.ReadUInt32LittleEndian(table[40..]);
        if (link >= sections.Length / SectionHeaderSize)
        {
            return "its symbol table names a string table that does not exist";
        }

        var stringsHeader = sections.Slice((int)link * SectionHeaderSize, SectionHeaderSize);
        if (BinaryPrimitives.ReadUInt32LittleEndian(stringsHeader[4..]) != StringTableSection
            || !TryRange(BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]), out strings))
        {
            return "the string table of its symbol table is not one or lies past the end of the file";
        }

        return null;
    }

    private string? FindNames(
        ReadOnlySpan<byte> sections, ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyList<(string Name, ulong MaxBytes)> names, byte[][] wanted, ElfFunction[] found)
    {
        for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
        {
            var symbol = symbols.Slice(s, SymbolSize);
            var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            for (var n = 0; n < wanted.Length; n++)
            {
                if (!name.SequenceEqual(wanted[n]))
                {
                    continue;
                }

                var text = names[n].Name;
                if ((symbol[4] & 0xF) != FunctionType)
                {
                    return $"its symbol table lists {text} as something other than a function";
                }

                var address = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var size = BinaryPrimitives.ReadUInt64LittleEndian(symbol[16..]);
                if (size == 0 || size > names[n].MaxBytes)
                {
                    return $"its symbol table gives {text} an implausible size of {size} bytes";
                }

                if (CodeOffset(sections, BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]), address, size) is not { } offset)
                {
                    return $"its symbol table places {text} outside its code";
                }

                if (found[n].Size != 0 && (found[n].Address != address || found[n].Size != size))
                {
                    return $"its symbol table lists {text} twice, at different addresses";
                }

                found[n] = new ElfFunction(address, size, offset);
            }
        }

        return null;
    }

    private static string? FindOverlaps(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, byte[][] wanted, ElfFunction[] found)
    {
        for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
        {
            var symbol = symbols.Slice(s, SymbolSize);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(symbol[16..]);
            if ((symbol[4] & 0xF) != FunctionType || size == 0)
            {
                continue;
            }

            var address = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var end = End(address, size);
            var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            for (var n = 0; n < wanted.Length; n++)
            {
                if (address < End(found[n].Address, found[n].Size) && found[n].Address < end && !name.SequenceEqual(wanted[n]))
                {
                    return $"its symbol table places {Encoding.ASCII.GetString(wanted[n])} on the code of {Encoding.ASCII.GetString(name)}";
                }
            }
        }

        return null;
    }

    /// <summary>Where in the file the code at [address, address + size) of a section lies; null
    /// when the section is not allocated executable code holding the whole range.</summary>
    private long? CodeOffset(ReadOnlySpan<byte> sections, int index, ulong address, ulong size)
    {
        if (index == 0 || index >= FirstReservedSection || index >= sections.Length / SectionHeaderSize)
        {
            return null;
        }

        var section = sections.Slice(index * SectionHeaderSize, SectionHeaderSize);
        var flags = BinaryPrimitives.ReadUInt64LittleEndian(section[8..]);
        var start = BinaryPrimitives.ReadUInt64LittleEndian(section[16..]);
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var length = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != ProgramBitsSection
            || (flags & (AllocatedFlag | ExecutableFlag)) != (AllocatedFlag | ExecutableFlag)
            || address < start || address - start > length || size > length - (address - start)
            || !TrySlice(offset, length, out _))
        {
            return null;
        }

        return (long)(offset + (address - start));
    }

    private bool TrySlice(ulong offset, ulong length, out ReadOnlySpan<byte> slice)
    {
        var inside = TryRange(offset, length, out var range);
        slice = inside ? Bytes[range] : default;
        return inside;
    }

    /// <summary>Whether [offset, offset + length) lies inside the file.</summary>
    private bool TryRange(ulong offset, ulong length, out Range range)
    {
        var size = (ulong)_length;
        if (offset > size || length > size - offset)
        {
            range = default;
            return false;
        }

        range = new Range((int)offset, (int)(offset + length));
        return true;
    }

    private static ulong End(ulong start, ulong length) => start > ulong.MaxValue - length ? ulong.MaxValue : start + length;

    /// <summary>The NUL-terminated name at an offset of the string table; empty when the offset
    /// or the terminator is missing, so that it matches no wanted name.</summary>
    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
        {
            return default;
        }

        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }
}

/// <summary>A function of an ELF file: its address in the file's own numbering, its size and
/// where its code starts in the file.</summary>
internal readonly record struct ElfFunction(ulong Address, ulong Size, long FileOffset);
