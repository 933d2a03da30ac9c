/*
 * Resolves symbol names to values by walking an ELF image held wholly in memory. The public Find
 * reads the file and turns failures into a reason string, with null meaning success. The private
 * Find goes from the file header to the section headers, then through each symbol table and the
 * string table paired with it. Offsets taken from the file pass through span slicing, whose range
 * exceptions are how a damaged file is detected.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hexframe.Platform.Raylib.Input;

/// <summary>
/// Reads the values of named symbols from the full symbol table (.symtab) of a 64-bit
/// little-endian ELF file: the table that also lists a shared library's internal functions,
/// which the dynamic symbol table leaves out.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>Fills <paramref name="values"/> with the value of each name, or returns a reason why not.</summary>
    public static string? Find(string path, IReadOnlyList<string> names, ulong[] values)
    {
        // The values array needs at least as many entries as there are names, since results are
        // stored by the name's index.
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(values);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be read ({exception.Message})";
        }

        // Slices, short reads and Offset all signal a bad position with
        // ArgumentOutOfRangeException, so this one catch covers every malformed table.
        try
        {
            return Find(file, names, values) ? null : $"{path} does not list {string.Join(" and ", names)}";
        }
        catch (ArgumentOutOfRangeException)
        {
            return $"{path} is not a well-formed 64-bit ELF file";
        }
    }

    private static bool Find(ReadOnlySpan<byte> file, IReadOnlyList<string> names, ulong[] values)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(file) != 0x7F454C46 || file[4] != 2 || file[5] != 1)
        {
            return false;
        }

        var wanted = new byte[names.Count][];
        for (var n = 0; n < names.Count; n++)
        {
            wanted[n] = Encoding.ASCII.GetBytes(names[n]);
            // Zero marks a name as not found yet, so values left from an earlier call must be
            // cleared.
            values[n] = 0;
        }

        var sectionHeaders = Offset(BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var found = 0;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice(sectionHeaders + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionTypeSymbolTable)
            {
                continue;
            }

            var symbols = file.Slice(Offset(BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), Offset(BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));
            // The field at byte 40 is the index of the section holding this table's names; index 3
            // puts its header 192 bytes past the first.
            var stringsHeader = file.Slice(sectionHeaders + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * SectionHeaderSize), SectionHeaderSize);
            var strings = file.Slice(Offset(BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..])), Offset(BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..])));
            // A partial entry at the end is ignored: 50 bytes give entries at 0 and 24 only.
            for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
                for (var n = 0; n < names.Count; n++)
                {
                    // Symbols with value 0 are skipped, and the first non-zero match wins, so a
                    // repeated symbol cannot raise the count twice.
                    if (value != 0 && values[n] == 0 && name.SequenceEqual(wanted[n]))
                    {
                        values[n] = value;
                        found++;
                    }
                }
            }
        }

        return found == names.Count;
    }

    /// <summary>
    /// Names end at a zero byte; without one, the rest of the table is the name.
    /// </summary>
    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        var rest = strings[offset..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    private static int Offset(ulong value) =>
        value <= int.MaxValue ? (int)value : throw new ArgumentOutOfRangeException(nameof(value), "offset beyond the file");
}
