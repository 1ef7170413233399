/*
 * Checks Note.Hz on naturals, a sharp and a flat, to within 0.01 Hz: C5 is 440 × 2^(3/12).
 */
using Zentrova.Engine.Audio;

namespace Zentrova.Engine.Tests.Audio;

public class NoteTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C5", 523.251)]
    [InlineData("F#4", 369.994)]
    [InlineData("Eb4", 311.127)]
    [InlineData("C7", 2093.005)]
    public void Notes_name_their_equal_tempered_frequencies(string note, double hz) =>
        Assert.Equal(hz, Note.Hz(note), 0.01);
}
