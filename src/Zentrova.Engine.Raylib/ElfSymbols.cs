/*
 * Reads the whole file into memory, walks its section headers and, for each symbol table, resolves
 * every entry's name through the string table linked to it. MouseButtonEdges uses the result to
 * reach a function that is not exported: it looks up an exported one as well, and the difference
 * between that one's loaded and link-time addresses gives the offset to add.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from the full symbol table (.symtab) of a 64-bit little-endian ELF file:
/// what a shared library keeps for functions it uses inside but does not export.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The link-time addresses of those <paramref name="names"/> the file defines; the others are missing.</summary>
    public static IReadOnlyDictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // Any other kind of file yields an empty result rather than an exception; bytes 4 and 5
        // hold the word size and byte order.
        if (file.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionTable + i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }
            var symbols = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The header's link field is the index of the section that holds this table's names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = span.Slice((int)(sectionTable + link * SectionHeaderSize), SectionHeaderSize);
            var strings = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Entries with address zero, such as imported functions, are not defined here and
                // must not be reported as found.
                if (value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }
                var name = strings[nameAt..];
                // Names are zero-terminated, so the slice is cut at the first zero byte.
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (names.Contains(text))
                {
                    // If a name occurs more than once, the last entry wins.
                    found[text] = value;
                }
            }
        }
        return found;
    }
}
