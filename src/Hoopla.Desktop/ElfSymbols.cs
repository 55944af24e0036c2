/*
 * Finds function addresses by loading a whole ELF file into memory and walking its section
 * headers. For each symbol table section, Read follows the header's link to the string table
 * holding its names, then compares every defined function symbol with the wanted names. Section
 * headers and tables are cut out through Slice, which turns a range outside the file into an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hoopla.Desktop;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The address (relative to the load base) of each of <paramref name="names"/> defined in <paramref name="path"/>; missing ones are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        }
        // The file sits in one array, so offsets must fit an int; checked throws OverflowException
        // on a larger one instead of wrapping.
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(span, sectionsAt + i * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var tableAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            var tableSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // The link is a section index, not an offset: with 64-byte headers, link 5 lies 320
            // bytes past the first header.
            var strings = Slice(span, sectionsAt + link * sectionSize, 64);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            var stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var names8 = Slice(span, stringsAt, stringsSize);
            var table = Slice(span, tableAt, tableSize);
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12, a global
                // function, gives 2 and passes.
                if ((symbol[4] & 0xf) != FunctionType) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, carry the value zero and have no address to
                // report.
                if (value == 0) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                foreach (var wanted in names)
                {
                    // When a name occurs more than once, the last symbol read replaces the earlier
                    // address.
                    if (name == wanted) found[name] = value;
                }
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, int start, int length)
    {
        // Comparing with the difference keeps start + length from overflowing: in a 100-byte file,
        // start 60 and length 64 give 60 > 36 and throw.
        if (start < 0 || length < 0 || start > span.Length - length) throw new InvalidDataException("The ELF file is cut short.");
        return span.Slice(start, length);
    }
}
