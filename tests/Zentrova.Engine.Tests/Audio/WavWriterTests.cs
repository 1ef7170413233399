/*
 * Checks the bytes of WavWriter's output at fixed offsets: a 44-byte header, then two bytes per
 * sample. The samples include both extremes of short, so sign or byte-order mistakes show up.
 */
using System.Buffers.Binary;
using System.Text;
using Zentrova.Engine.Audio;

namespace Zentrova.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_44100_Hz_wave_file_with_its_samples_in_order()
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        var file = WavWriter.ToBytes(new AudioClip("test", samples));

        string Tag(int at) => Encoding.ASCII.GetString(file, at, 4);
        int Int32(int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        int Int16(int at) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at));

        Assert.Equal(44 + 2 * samples.Length, file.Length);
        // With six samples the file has 56 bytes, and the RIFF size leaves out the first 8: 48.
        Assert.Equal(("RIFF", file.Length - 8, "WAVE", "fmt ", 16), (Tag(0), Int32(4), Tag(8), Tag(12), Int32(16)));
        // 88200 is 44100 samples of 2 bytes each second.
        Assert.Equal((1, 1, 44100, 88200, 2, 16), (Int16(20), Int16(22), Int32(24), Int32(28), Int16(32), Int16(34)));
        Assert.Equal(("data", 2 * samples.Length), (Tag(36), Int32(40)));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => (short)Int16(44 + 2 * i)));
    }
}
