namespace Zentrova.Engine.Audio;

/// <summary>Pitches by note name, for writing synthesis recipes in music's terms.</summary>
public static class Note
{
    /// <summary>The frequency of a note written like "C5", "F#4" or "Bb6" (A4 = 440 Hz).</summary>
    public static float Hz(string note)
    {
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("not a note: " + note),
        };
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        var midi = 12 * (int.Parse(rest) + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
