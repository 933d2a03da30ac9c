/*
 * Turns the name of a damage into the bytes of a library broken in that way. Make clones the
 * shipped bytes, read from disk once, and either cuts, replaces or patches the clone. Layout finds
 * the place to patch by walking the ELF section headers, then the symbol table and its names. Its
 * spans are views of the clone, so a write through one lands in the array that Make returns.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// Copies of the shipped native library damaged in one way each: cut short, not a library at all,
/// or with the symbol table's entry for GLFW's mouse button setter (or the table itself) changed
/// the ways a bad copy, a bad build or a bad edit would change it.
/// </summary>
internal static class DamagedLibrary
{
    public const string Setter = "glfwSetMouseButtonCallback";

    public static string ShippedPath { get; } = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly Lazy<byte[]> Shipped = new(() => File.ReadAllBytes(ShippedPath));

    /// <summary>The bytes of the library with the named damage.</summary>
    public static byte[] Make(string damage)
    {
        // The cached array is shared between calls, so each call patches its own clone and damages
        // do not add up.
        var bytes = (byte[])Shipped.Value.Clone();
        // Nothing is parsed yet: Layout looks offsets up at each access, so a lookup made after a
        // patch sees the patched bytes.
        var elf = new Layout(bytes);
        switch (damage)
        {
            case "empty":
                return [];
            case "text":
                return Encoding.ASCII.GetBytes("not a library at all, but long enough to hold an ELF header of sixty-four bytes");
            case "32-bit":
                bytes[4] = 1;
                return bytes;
            case "cut inside its code":
                return bytes[..(bytes.Length / 2)];
            case "cut before its symbol table":
                return bytes[..(int)elf.SymbolTableOffset];
            case "stripped":
                // Bytes 4 to 7 of a section header are its type. With 0 there, a search for type 2
                // passes over this header, though the table's own bytes remain.
                BinaryPrimitives.WriteUInt32LittleEndian(elf.SymbolTableHeader[4..], 0);
                return bytes;
            case "table names no string table":
                BinaryPrimitives.WriteUInt32LittleEndian(elf.SymbolTableHeader[40..], 9999);
                return bytes;
            case "setter's name lost":
                // Offset 0 in an ELF string table is the empty name; the entry keeps its address
                // and size.
                BinaryPrimitives.WriteUInt32LittleEndian(elf.Symbol(Setter), 0);
                return bytes;
            case "setter on another setter":
                // Bytes 8 to 23 hold address and size, copied together so that the entry describes
                // the whole of the other function.
                elf.Symbol("glfwSetKeyCallback")[8..24].CopyTo(elf.Symbol(Setter)[8..]);
                return bytes;
            case "setter inside another function":
                BinaryPrimitives.WriteUInt64LittleEndian(elf.Symbol(Setter)[8..], BinaryPrimitives.ReadUInt64LittleEndian(elf.Symbol("glfwInit")[8..]) + 16);
                return bytes;
            case "setter as data":
                // The low four bits are the symbol's type and the high four its binding, which is
                // kept: 0x12, a global function, becomes 0x11, a global data object.
                elf.Symbol(Setter)[4] = (byte)((elf.Symbol(Setter)[4] & 0xF0) | 1);
                return bytes;
            case "setter outside the code":
                // Only the section index changes, so the address still points where it did.
                BinaryPrimitives.WriteUInt16LittleEndian(elf.Symbol(Setter)[6..], (ushort)elf.SectionIndex(".rodata"));
                return bytes;
            case "setter of implausible size":
                BinaryPrimitives.WriteUInt64LittleEndian(elf.Symbol(Setter)[16..], 1 << 20);
                return bytes;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    /// <summary>Where the parts of a well-formed 64-bit ELF file are, to damage them.</summary>
    private sealed class Layout(byte[] bytes)
    {
        private int SectionHeaders => (int)BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(0x28));

        private int SectionCount => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(0x3C));

        /// <summary>
        /// Type 2 is the full symbol table, not the dynamic one, which has a type of its own.
        /// </summary>
        public Span<byte> SymbolTableHeader => Section(SectionOfType(2));

        public long SymbolTableOffset => (long)BinaryPrimitives.ReadUInt64LittleEndian(SymbolTableHeader[24..]);

        /// <summary>The first symbol table entry of that name.</summary>
        public Span<byte> Symbol(string name)
        {
            var table = SymbolTableHeader;
            var start = (int)BinaryPrimitives.ReadUInt64LittleEndian(table[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(table[32..]);
            var names = Section((int)BinaryPrimitives.ReadUInt32LittleEndian(table[40..]));
            // Entries are 24 bytes each, so a table of 240 bytes holds ten.
            for (var entry = start; entry < start + size; entry += 24)
            {
                if (NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(entry))) == name)
                {
                    return bytes.AsSpan(entry, 24);
                }
            }

            throw new InvalidOperationException($"the shipped library does not list {name}");
        }

        public int SectionIndex(string name)
        {
            // The ELF header's field at 0x3E is the index of the section that holds the section
            // names.
            var names = Section(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(0x3E)));
            for (var i = 0; i < SectionCount; i++)
            {
                if (NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(Section(i))) == name)
                {
                    return i;
                }
            }

            throw new InvalidOperationException($"the shipped library has no {name} section");
        }

        private int SectionOfType(uint type)
        {
            for (var i = 0; i < SectionCount; i++)
            {
                if (BinaryPrimitives.ReadUInt32LittleEndian(Section(i)[4..]) == type)
                {
                    return i;
                }
            }

            throw new InvalidOperationException($"the shipped library has no section of type {type}");
        }

        private Span<byte> Section(int index) => bytes.AsSpan(SectionHeaders + (index * 64), 64);

        private string NameAt(Span<byte> stringsHeader, uint offset)
        {
            // A name starts at its table's file offset plus its own offset and ends before the
            // next zero byte.
            var start = (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]) + (int)offset;
            return Encoding.ASCII.GetString(bytes, start, Array.IndexOf(bytes, (byte)0, start) - start);
        }
    }
}
