/*
 * Builds the whole file in memory: a 44-byte header whose size fields follow from the sample
 * count, then the samples as little-endian 16-bit values. ToBytes does the encoding and Write only
 * saves its result, so a layout change belongs in ToBytes. An empty clip gives a bare header.
 */
using System.Buffers.Binary;

namespace Zentrova.Engine.Audio;

/// <summary>Writes a clip as a RIFF/WAVE file of 16-bit mono PCM, for listening and for the audio backend.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static byte[] ToBytes(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var dataBytes = samples.Length * sizeof(short);
        var file = new byte[HeaderBytes + dataBytes];
        var header = file.AsSpan();
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out the 8 bytes of the tag and this field, so 100 samples (200 data
        // bytes) store 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        // Bytes per second; with one 16-bit channel this is twice the sample rate.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(HeaderBytes + i * 2), samples[i]);
        }
        return file;
    }

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, ToBytes(clip));
}
