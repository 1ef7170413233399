using System.Buffers.Binary;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// What the font loader needs from a TrueType file before handing it to Raylib: which codepoints the file maps
/// to glyphs (its Unicode character maps, formats 4 and 12) and where its baseline sits.
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly HashSet<int> _codepoints;

    private TrueTypeInfo(HashSet<int> codepoints, int ascent, int descent)
    {
        _codepoints = codepoints;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>Ascender of the horizontal header, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Descender of the horizontal header, in font units (negative below the baseline).</summary>
    public int Descent { get; }

    /// <summary>
    /// Distance from the top of a line to the baseline, as a fraction of the line's pixel height: Raylib scales a
    /// glyph so that ascent − descent fills the requested size.
    /// </summary>
    public float BaselineFromTop => Ascent / (float)(Ascent - Descent);

    public bool HasGlyph(int codepoint) => _codepoints.Contains(codepoint);

    public static TrueTypeInfo Read(string path) => Read(File.ReadAllBytes(path));

    public static TrueTypeInfo Read(ReadOnlySpan<byte> file)
    {
        try
        {
            var cmap = FindTable(file, "cmap");
            var hhea = FindTable(file, "hhea");
            var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            if (ascent - descent <= 0)
            {
                throw new InvalidDataException("The font's ascent and descent leave no line height");
            }
            return new TrueTypeInfo(ReadCodepoints(cmap), ascent, descent);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is truncated", e);
        }
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> file, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice(12 + i * 16, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                return file.Slice(offset, length);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table");
    }

    private static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> cmap)
    {
        var codepoints = new HashSet<int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            // Unicode platform, or Windows with the BMP (1) or full-repertoire (10) encoding.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }
            var subtable = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(subtable))
            {
                case 4:
                    AddSegmentMapping(subtable, codepoints);
                    break;
                case 12:
                    AddGroupMapping(subtable, codepoints);
                    break;
            }
        }
        return codepoints;
    }

    /// <summary>Format 4: segments of BMP codes, mapped by a delta or through the glyph index array.</summary>
    private static void AddSegmentMapping(ReadOnlySpan<byte> table, HashSet<int> codepoints)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeOffsetAt..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsetAt + rangeOffset + (c - start) * 2)..]);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }

    /// <summary>Format 12: groups of consecutive codes mapped to consecutive glyphs.</summary>
    private static void AddGroupMapping(ReadOnlySpan<byte> table, HashSet<int> codepoints)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + g * 12, 12);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = firstGlyph == 0 ? start + 1 : start; c <= end && c <= 0x10FFFF; c++)
            {
                codepoints.Add(c);
            }
        }
    }
}
