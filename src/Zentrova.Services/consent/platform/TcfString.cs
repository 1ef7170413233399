/*
 * Packs a TcfConsent into the bit layout of a TC string and reads the purposes, vendors and
 * publisher country back out. The fields have no markers between them, so Encode's order and
 * widths are the format, and Decode's skips must add up to the same positions. BitWriter collects
 * single bits and pads them to bytes at the end; BitReader walks the bytes with one running
 * position. Malformed input to Decode ends in a FormatException.
 */
namespace QV.consent.platform;

/// <summary>The choices a TC string records.</summary>
public sealed record TcfConsent(DateTime CreatedUtc, IReadOnlyList<bool> PurposeConsents, IReadOnlyList<bool> VendorConsents, string PublisherCountry);

/// <summary>
/// The core segment of a TCF v2.2 TC string: the fields in their bit widths, most significant bit first, in
/// unpadded base64url.
/// </summary>
public static class TcfString
{
    public const int CmpId = 4093;
    public const int CmpVersion = 1;
    public const int PolicyVersion = 4;
    private const int PurposeBits = 24;

    public static string Encode(TcfConsent consent)
    {
        var bits = new BitWriter();
        // The cast drops the fraction before the multiplication, so the value is always a multiple
        // of ten: 1.97 seconds gives 10. It is written twice, as the creation and the last-updated
        // time.
        var deciseconds = (long)(consent.CreatedUtc - DateTime.UnixEpoch).TotalSeconds * 10;
        bits.Write(2, 6);
        bits.Write(deciseconds, 36);
        bits.Write(deciseconds, 36);
        bits.Write(CmpId, 12);
        bits.Write(CmpVersion, 12);
        bits.Write(1, 6);
        bits.WriteLetters("EN");
        bits.Write(TcfVendorList.Version, 12);
        bits.Write(PolicyVersion, 6);
        bits.Write(1, 1);
        bits.Write(0, 1);
        bits.Write(0, 12);
        bits.WriteFlags(consent.PurposeConsents, PurposeBits);
        bits.Write(0, PurposeBits);
        bits.Write(0, 1);
        // The field has room for exactly two letters; a country text of another length would shift
        // every later field, so "AA" takes its place.
        bits.WriteLetters(consent.PublisherCountry.Length == 2 ? consent.PublisherCountry : "AA");
        bits.Write(consent.VendorConsents.Count, 16);
        // Zero announces one bit per vendor rather than ranges, the only form Decode accepts.
        bits.Write(0, 1);
        bits.WriteFlags(consent.VendorConsents, consent.VendorConsents.Count);
        bits.Write(0, 16);
        bits.Write(0, 1);
        bits.Write(0, 12);
        return Convert.ToBase64String(bits.ToBytes()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The purpose and vendor consents a core segment holds (the parts the kit reads back).</summary>
    /// <exception cref="FormatException">Not a version 2 core segment.</exception>
    public static (bool[] Purposes, bool[] Vendors, string PublisherCountry) Decode(string tcString)
    {
        var core = tcString.Split('.')[0].Replace('-', '+').Replace('_', '/');
        // Rounds the length up to a multiple of four to restore the padding: 42 characters become
        // 44.
        var bits = new BitReader(Convert.FromBase64String(core.PadRight((core.Length + 3) / 4 * 4, '=')));
        if (bits.Read(6) != 2)
        {
            throw new FormatException("not a version 2 TC string");
        }
        // Ends at bit 152, where the purpose consents begin.
        bits.Skip(36 + 36 + 12 + 12 + 6 + 12 + 12 + 6 + 1 + 1 + 12);
        // All 24 bits are read to keep the position right, then only the listed purposes are kept.
        var purposes = bits.ReadFlags(PurposeBits)[..TcfVendorList.Purposes.Count];
        bits.Skip(PurposeBits + 1);
        var country = bits.ReadLetters();
        var maxVendor = (int)bits.Read(16);
        if (bits.Read(1) != 0)
        {
            throw new FormatException("range-encoded vendors are not read");
        }
        return (purposes, bits.ReadFlags(maxVendor), country);
    }

    private sealed class BitWriter
    {
        private readonly List<bool> _bits = new();

        /// <summary>
        /// Keeps only the low bits that fit the width, highest first: 2 in six bits is 000010.
        /// </summary>
        public void Write(long value, int width)
        {
            for (var i = width - 1; i >= 0; i--)
            {
                _bits.Add(((value >> i) & 1) == 1);
            }
        }

        public void WriteFlags(IReadOnlyList<bool> flags, int width)
        {
            for (var i = 0; i < width; i++)
            {
                // Missing flags are written as refusals, and flags beyond the width are dropped.
                _bits.Add(i < flags.Count && flags[i]);
            }
        }

        public void WriteLetters(string letters)
        {
            foreach (var letter in letters.ToUpperInvariant())
            {
                // A is 0, so "EN" is written as 4 and 13.
                Write(letter - 'A', 6);
            }
        }

        public byte[] ToBytes()
        {
            // Rounds up to whole bytes, the unused last bits staying zero: 262 bits take 33 bytes.
            var bytes = new byte[(_bits.Count + 7) / 8];
            for (var i = 0; i < _bits.Count; i++)
            {
                if (_bits[i])
                {
                    bytes[i / 8] |= (byte)(0x80 >> (i % 8));
                }
            }
            return bytes;
        }
    }

    private sealed class BitReader(byte[] bytes)
    {
        private int _position;

        public long Read(int width)
        {
            long value = 0;
            for (var i = 0; i < width; i++, _position++)
            {
                if (_position / 8 >= bytes.Length)
                {
                    throw new FormatException("the TC string ends too early");
                }
                value = (value << 1) | (uint)((bytes[_position / 8] >> (7 - _position % 8)) & 1);
            }
            return value;
        }

        /// <summary>
        /// Going through Read keeps the end check; the value is discarded, so widths above 64 bits
        /// do no harm.
        /// </summary>
        public void Skip(int width) => Read(width);

        public bool[] ReadFlags(int width)
        {
            var flags = new bool[width];
            for (var i = 0; i < width; i++)
            {
                flags[i] = Read(1) == 1;
            }
            return flags;
        }

        public string ReadLetters() => string.Concat((char)('A' + Read(6)), (char)('A' + Read(6)));
    }
}
