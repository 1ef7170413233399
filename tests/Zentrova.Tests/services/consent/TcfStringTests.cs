/*
 * Verifies TcfString against the bit layout of a TCF v2 core segment and then as a round trip.
 * Bits and Field unpack the text independently of the decoder, so an error made alike in Encode
 * and Decode would still show.
 */
using QV.consent.platform;

namespace Zentrova.Tests.services.consent;

public class TcfStringTests
{
    private static readonly DateTime Created = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The bits of a TC string's core segment, most significant first.</summary>
    private static string Bits(string tcString)
    {
        var core = tcString.Replace('-', '+').Replace('_', '/');
        // The string is base64url without padding, so the two substituted characters are put back
        // and the length is rounded up to a multiple of four: 42 characters become 44.
        var bytes = Convert.FromBase64String(core.PadRight((core.Length + 3) / 4 * 4, '='));
        return string.Concat(bytes.Select(b => Convert.ToString(b, 2).PadLeft(8, '0')));
    }

    private static long Field(string bits, int start, int width) => Convert.ToInt64(bits.Substring(start, width), 2);

    [Fact]
    public void The_core_segment_holds_the_v2_fields_at_their_bit_offsets()
    {
        var purposes = new[] { true, false, true, false, false, false, true, false, false, false, true };
        var tc = TcfString.Encode(new TcfConsent(Created, purposes, [true, false, true], "DE"));

        Assert.Matches("^[A-Za-z0-9_-]+$", tc);
        var bits = Bits(tc);
        Assert.Equal(2, Field(bits, 0, 6));
        // The creation time is stored in tenths of a second since the Unix epoch.
        Assert.Equal((long)(Created - DateTime.UnixEpoch).TotalSeconds * 10, Field(bits, 6, 36));
        Assert.Equal(TcfString.CmpId, Field(bits, 78, 12));
        // Letters take six bits each, counted from A as 0, so E is 4 and N is 13.
        Assert.Equal("EN", string.Concat((char)('A' + Field(bits, 108, 6)), (char)('A' + Field(bits, 114, 6))));
        Assert.Equal(TcfVendorList.Version, Field(bits, 120, 12));
        Assert.Equal(4, Field(bits, 132, 6));
        // Eleven purposes fill the front of a 24-bit field; the other 13 bits stay zero.
        Assert.Equal("10100010001" + new string('0', 13), bits.Substring(152, 24));
        Assert.Equal("DE", string.Concat((char)('A' + Field(bits, 201, 6)), (char)('A' + Field(bits, 207, 6))));
        Assert.Equal(3, Field(bits, 213, 16));
        // The leading 0 selects a plain bit field over ranges, and 101 is the three vendors'
        // consent.
        Assert.Equal("0101", bits.Substring(229, 4));
    }

    [Fact]
    public void Decoding_gives_back_the_purposes_vendors_and_country()
    {
        var purposes = Enumerable.Range(1, 11).Select(i => i % 3 == 0).ToArray();

        var (decodedPurposes, vendors, country) = TcfString.Decode(TcfString.Encode(new TcfConsent(Created, purposes, [false, true, true], "GB")));

        Assert.Equal(purposes, decodedPurposes);
        Assert.Equal([false, true, true], vendors);
        Assert.Equal("GB", country);
    }
}
