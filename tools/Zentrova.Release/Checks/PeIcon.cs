/*
 * Walks the executable's headers to the root of its resource table and looks there for an entry of
 * the icon group type. The headers give the table's place as an address in memory, so FileOffset
 * translates it through the section table before HasIcon can read it.
 */
using System.Buffers.Binary;

namespace Zentrova.Release.Checks;

/// <summary>Reads whether a Windows executable carries an icon: an icon group in its resource table.</summary>
public static class PeIcon
{
    private const int GroupIcon = 14;
    private const int ResourceTable = 2;

    public static bool HasIcon(byte[] exe)
    {
        if (exe.Length < 0x40 || exe[0] != 'M' || exe[1] != 'Z')
        {
            return false;
        }
        var pe = I32(exe, 0x3C);
        var sections = U16(exe, pe + 6);
        var optional = pe + 24;
        // The 64-bit optional header keeps its data directories 112 bytes in, the 32-bit one 96.
        var directories = optional + (U16(exe, optional) == 0x20B ? 112 : 96);
        var tableRva = I32(exe, directories + 8 * ResourceTable);
        // The section table follows the 24 bytes of signature and file header and the optional
        // header, whose size is stored at pe + 20.
        var table = FileOffset(exe, pe + 24 + U16(exe, pe + 20), sections, tableRva);
        if (tableRva == 0 || table < 0)
        {
            return false;
        }
        // The directory counts named and numbered entries separately; both kinds follow its
        // 16-byte header, 8 bytes each.
        var entries = U16(exe, table + 12) + U16(exe, table + 14);
        return Enumerable.Range(0, entries).Any(i => I32(exe, table + 16 + 8 * i) == GroupIcon);
    }

    private static int FileOffset(byte[] exe, int sectionTable, int sections, int rva)
    {
        for (var i = 0; i < sections; i++)
        {
            var header = sectionTable + 40 * i;
            var virtualAddress = I32(exe, header + 12);
            var rawSize = I32(exe, header + 16);
            if (rva >= virtualAddress && rva < virtualAddress + rawSize)
            {
                // For a section at address 0x5000 stored at 0x3A00, address 0x5010 becomes offset
                // 0x3A10.
                return I32(exe, header + 20) + rva - virtualAddress;
            }
        }
        return -1;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));

    private static int I32(byte[] data, int at) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
}
