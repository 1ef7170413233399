using Zentrova.Engine.Audio;

using static Zentrova.Engine.Audio.Note;
using static Zentrova.Engine.Audio.Waveform;

namespace Zentrova.Kit.Sound;

/// <summary>
/// The game's sounds, synthesised at start-up from oscillators, envelopes and filtered noise: soft clicks and ticks
/// for what repeats often, bright chimes for rewards, a fanfare for a win and a falling line for a loss.
/// </summary>
public static class SoundRecipes
{
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["GetGift"] = GetGift,
        ["Shoot"] = Shoot,
        ["NextFloor"] = NextFloor,
        ["HitBrick"] = HitBrick,
        ["HitBall"] = HitBall,
        ["HitCoin"] = HitCoin,
        ["HitDoubleLife"] = HitDoubleLife,
        ["HitFaker"] = HitFaker,
        ["HitLaser"] = HitLaser,
        ["BrickBroken"] = BrickBroken,
        ["CleanBrick"] = CleanBrick,
        ["HitDeadLine"] = HitDeadLine,
        ["GameWin"] = GameWin,
        ["GameLose"] = GameLose,
        ["GetStar"] = GetStar,
        ["NewCheckpoint"] = NewCheckpoint,
        ["Alarm"] = Alarm,
        ["RemoveRow"] = RemoveRow,
        ["CutValue"] = CutValue,
        ["btn_click.mp3"] = ButtonClick,
    };

    /// <summary>Every sound there is a recipe for.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>A fresh clip of the named sound, or null when there is no such sound.</summary>
    public static AudioClip? Create(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    // A gentle woody tick: short, low in the ear's most sensitive band, so thirty a second stay easy to hear.
    private static AudioClip HitBrick() => new ClipBuilder(0.06f, 4)
        .Tone(Sine, 0f, 0.05f, 1250f, 850f, Envelope.Pluck(0.002f, 0.025f))
        .Tone(Triangle, 0f, 0.05f, 625f, 425f, Envelope.Pluck(0.002f, 0.03f), 0.4f)
        .Noise(0f, 0.012f, 2500f, 2000f, Envelope.Pluck(0.001f, 0.006f), 0.8f)
        .Build("HitBrick", 0.3f);

    private static AudioClip ButtonClick() => new ClipBuilder(0.05f, 20)
        .Tone(Sine, 0f, 0.04f, 1800f, 1200f, Envelope.Pluck(0.0005f, 0.012f))
        .Noise(0f, 0.012f, 4000f, 3000f, Envelope.Pluck(0.0003f, 0.006f), 0.8f)
        .Build("btn_click.mp3", 0.35f);

    // A soft rising "thwip" as the balls leave the gun.
    private static AudioClip Shoot() => new ClipBuilder(0.18f, 2)
        .Tone(Sine, 0f, 0.17f, 350f, 1100f, new Envelope(0.005f, 0.1f, 0f, 0.03f))
        .Tone(Triangle, 0f, 0.12f, 175f, 550f, Envelope.Pluck(0.005f, 0.08f), 0.3f)
        .Noise(0f, 0.14f, 1500f, 5000f, new Envelope(0.01f, 0.08f, 0f, 0.03f), 1.2f)
        .Build("Shoot", 0.5f);

    // A low slide and thud as the board settles one floor down.
    private static AudioClip NextFloor() => new ClipBuilder(0.35f, 3)
        .Tone(Triangle, 0f, 0.34f, 180f, 120f, new Envelope(0.01f, 0.2f, 0f, 0.05f))
        .Tone(Sine, 0f, 0.3f, 360f, 240f, Envelope.Pluck(0.01f, 0.15f), 0.3f)
        .Noise(0f, 0.25f, 500f, 200f, new Envelope(0.02f, 0.15f, 0f, 0.05f), 1.5f)
        .Build("NextFloor", 0.55f);

    // Two quick rising pops: one more ball.
    private static AudioClip HitBall() => new ClipBuilder(0.25f, 5)
        .Tone(Sine, 0f, 0.08f, Hz("A5"), Hz("A5") * 1.05f, Envelope.Pluck(0.002f, 0.06f))
        .Tone(Sine, 0.07f, 0.17f, Hz("E6"), Hz("E6") * 1.03f, Envelope.Pluck(0.002f, 0.12f))
        .Tone(Triangle, 0f, 0.08f, Hz("A4"), Hz("A4"), Envelope.Pluck(0.002f, 0.06f), 0.3f)
        .Tone(Triangle, 0.07f, 0.17f, Hz("E5"), Hz("E5"), Envelope.Pluck(0.002f, 0.12f), 0.3f)
        .Build("HitBall", 0.6f);

    // The classic two-note coin, on softened squares.
    private static AudioClip HitCoin() => new ClipBuilder(0.4f, 6)
        .Tone(Square, 0f, 0.075f, Hz("B5"), Hz("B5"), new Envelope(0.002f, 0.2f, 0.6f, 0.005f), lowPassHz: 5000f)
        .Tone(Square, 0.07f, 0.33f, Hz("E6"), Hz("E6"), new Envelope(0.002f, 0.25f, 0f, 0.05f), lowPassHz: 5000f)
        .Tone(Sine, 0.07f, 0.33f, Hz("E7"), Hz("E7"), Envelope.Pluck(0.002f, 0.12f), 0.2f)
        .Build("HitCoin", 0.45f);

    // A warm rising major arpeggio with a gentle wobble on its top note: an extra life.
    private static AudioClip HitDoubleLife() => new ClipBuilder(0.55f, 7)
        .Arpeggio(Triangle, 0f, 0.08f, 0.35f, Envelope.Pluck(0.005f, 0.3f), 1f, Hz("C5"), Hz("E5"))
        .Tone(Triangle, 0.16f, 0.39f, Hz("G5"), Hz("G5"), new Envelope(0.005f, 0.25f, 0.3f, 0.1f),
            vibratoHz: 6f, vibratoDepth: 0.01f)
        .Arpeggio(Sine, 0f, 0.08f, 0.3f, Envelope.Pluck(0.003f, 0.2f), 0.25f, Hz("C6"), Hz("E6"), Hz("G6"))
        .Build("HitDoubleLife", 0.6f);

    // A wobbling, slightly dizzy tone: the ball splits or turns.
    private static AudioClip HitFaker() => new ClipBuilder(0.4f, 8)
        .Tone(Sine, 0f, 0.38f, 600f, 900f, new Envelope(0.01f, 0.3f, 0.2f, 0.08f), vibratoHz: 14f, vibratoDepth: 0.08f)
        .Tone(Triangle, 0f, 0.38f, 300f, 450f, new Envelope(0.01f, 0.3f, 0.2f, 0.08f), 0.3f,
            vibratoHz: 14f, vibratoDepth: 0.08f)
        .Build("HitFaker", 0.55f);

    // A falling "pew".
    private static AudioClip HitLaser() => new ClipBuilder(0.3f, 9)
        .Tone(Square, 0f, 0.28f, 1800f, 220f, new Envelope(0.002f, 0.2f, 0f, 0.05f), lowPassHz: 3500f)
        .Tone(Sine, 0f, 0.2f, 3600f, 440f, Envelope.Pluck(0.002f, 0.12f), 0.2f)
        .Build("HitLaser", 0.45f);

    // A crunchy break: a falling noise burst over a small thump, with a glassy glint.
    private static AudioClip BrickBroken() => new ClipBuilder(0.28f, 10)
        .Noise(0f, 0.2f, 3500f, 700f, Envelope.Pluck(0.001f, 0.12f), 3f)
        .Tone(Sine, 0f, 0.15f, 220f, 90f, Envelope.Pluck(0.002f, 0.12f), 0.3f)
        .Bell(0.01f, 0.2f, Hz("E7"), 0.15f)
        .Build("BrickBroken", 0.6f);

    // A rising sweep of air with a falling arpeggio: the board is swept clean.
    private static AudioClip CleanBrick() => new ClipBuilder(0.6f, 11)
        .Noise(0f, 0.55f, 800f, 4000f, new Envelope(0.1f, 0.3f, 0.3f, 0.2f), 1.5f)
        .Arpeggio(Triangle, 0.1f, 0.1f, 0.3f, Envelope.Pluck(0.004f, 0.25f), 0.5f, Hz("G5"), Hz("E5"), Hz("C5"))
        .Build("CleanBrick", 0.55f);

    // "Uh-oh": a high note, then a lower one that sags, as the continue offer opens.
    private static AudioClip HitDeadLine() => new ClipBuilder(0.7f, 12)
        .Tone(Triangle, 0f, 0.25f, Hz("E5"), Hz("E5"), new Envelope(0.01f, 0.2f, 0.5f, 0.05f))
        .Tone(Triangle, 0.28f, 0.4f, Hz("C5"), Hz("B4"), new Envelope(0.01f, 0.25f, 0.5f, 0.12f),
            vibratoHz: 5f, vibratoDepth: 0.015f)
        .Tone(Sine, 0f, 0.25f, Hz("E4"), Hz("E4"), new Envelope(0.01f, 0.2f, 0.5f, 0.05f), 0.3f)
        .Tone(Sine, 0.28f, 0.4f, Hz("C4"), Hz("B3"), new Envelope(0.01f, 0.25f, 0.5f, 0.12f), 0.3f)
        .Build("HitDeadLine", 0.6f);

    // A short fanfare: a rising arpeggio that lands on a held major chord.
    private static AudioClip GameWin()
    {
        var chord = new Envelope(0.01f, 0.6f, 0.35f, 0.35f);
        return new ClipBuilder(1.5f, 13)
            .Arpeggio(Triangle, 0f, 0.12f, 0.16f, new Envelope(0.005f, 0.12f, 0.4f, 0.03f), 1f,
                Hz("C5"), Hz("E5"), Hz("G5"))
            .Arpeggio(Square, 0f, 0.12f, 0.16f, new Envelope(0.005f, 0.12f, 0.3f, 0.03f), 0.15f,
                Hz("C5"), Hz("E5"), Hz("G5"))
            .Tone(Triangle, 0.38f, 1.1f, Hz("C5"), Hz("C5"), chord, 0.6f)
            .Tone(Triangle, 0.38f, 1.1f, Hz("E5"), Hz("E5"), chord, 0.6f)
            .Tone(Triangle, 0.38f, 1.1f, Hz("G5"), Hz("G5"), chord, 0.6f)
            .Tone(Triangle, 0.38f, 1.1f, Hz("C6"), Hz("C6"), chord, 0.8f, vibratoHz: 5f, vibratoDepth: 0.006f)
            .Tone(Square, 0.38f, 1.1f, Hz("C6"), Hz("C6"), chord, 0.12f, lowPassHz: 2500f)
            .Bell(0.38f, 0.9f, Hz("C7"), 0.25f)
            .Build("GameWin", 0.7f);
    }

    // Four falling notes, the last one held and sagging.
    private static AudioClip GameLose()
    {
        var note = new Envelope(0.02f, 0.3f, 0.7f, 0.08f);
        return new ClipBuilder(1.6f, 14)
            .Arpeggio(Triangle, 0f, 0.32f, 0.3f, note, 1f, Hz("G4"), Hz("F#4"), Hz("F4"))
            .Arpeggio(Sine, 0f, 0.32f, 0.3f, note, 0.35f, Hz("G3"), Hz("F#3"), Hz("F3"))
            .Tone(Triangle, 0.96f, 0.64f, Hz("E4"), Hz("Eb4"), new Envelope(0.02f, 0.4f, 0.6f, 0.3f),
                vibratoHz: 5f, vibratoDepth: 0.012f)
            .Tone(Sine, 0.96f, 0.64f, Hz("E3"), Hz("Eb3"), new Envelope(0.02f, 0.4f, 0.6f, 0.3f), 0.35f)
            .Build("GameLose", 0.5f);
    }

    // A bright two-bell chime with a sparkle.
    private static AudioClip GetStar() => new ClipBuilder(0.8f, 15)
        .Bell(0f, 0.6f, Hz("E6"))
        .Bell(0.09f, 0.7f, Hz("B6"), 0.8f)
        .Noise(0.09f, 0.15f, 7000f, 6000f, Envelope.Pluck(0.002f, 0.1f), 0.12f, resonance: 2f)
        .Build("GetStar", 0.6f);

    // A quick shimmering run of bells up a major chord over a soft bed.
    private static AudioClip GetGift() => new ClipBuilder(0.9f, 16)
        .Bell(0f, 0.5f, Hz("C6"), 0.8f)
        .Bell(0.06f, 0.5f, Hz("E6"), 0.8f)
        .Bell(0.12f, 0.55f, Hz("G6"), 0.8f)
        .Bell(0.18f, 0.7f, Hz("C7"), 0.9f)
        .Tone(Triangle, 0f, 0.85f, Hz("C5"), Hz("C5"), new Envelope(0.05f, 0.5f, 0.2f, 0.25f), 0.35f)
        .Build("GetGift", 0.6f);

    // Two steps up by fifths, the second held with a light vibrato: a checkpoint reached.
    private static AudioClip NewCheckpoint()
    {
        var held = new Envelope(0.01f, 0.5f, 0.3f, 0.3f);
        return new ClipBuilder(1f, 17)
            .Tone(Triangle, 0f, 0.3f, Hz("G5"), Hz("G5"), Envelope.Pluck(0.005f, 0.25f))
            .Tone(Sine, 0f, 0.3f, Hz("D6"), Hz("D6"), Envelope.Pluck(0.005f, 0.25f), 0.5f)
            .Tone(Triangle, 0.22f, 0.75f, Hz("C6"), Hz("C6"), held, vibratoHz: 5.5f, vibratoDepth: 0.008f)
            .Tone(Sine, 0.22f, 0.75f, Hz("G6"), Hz("G6"), held, 0.5f)
            .Bell(0.22f, 0.6f, Hz("C7"), 0.3f)
            .Build("NewCheckpoint", 0.6f);
    }

    // Two soft beeps: a brick is one step from the dead line.
    private static AudioClip Alarm()
    {
        var beep = new Envelope(0.005f, 0.1f, 0.7f, 0.02f);
        return new ClipBuilder(0.45f, 18)
            .Tone(Square, 0f, 0.12f, Hz("A5"), Hz("A5"), beep, lowPassHz: 2500f)
            .Tone(Square, 0.2f, 0.12f, Hz("A5"), Hz("A5"), beep, lowPassHz: 2500f)
            .Tone(Sine, 0f, 0.12f, Hz("A6"), Hz("A6"), beep, 0.2f)
            .Tone(Sine, 0.2f, 0.12f, Hz("A6"), Hz("A6"), beep, 0.2f)
            .Build("Alarm", 0.35f);
    }

    // A zap that sweeps across the row, then a ping.
    private static AudioClip RemoveRow() => new ClipBuilder(0.55f, 19)
        .Tone(Sine, 0f, 0.4f, 300f, 1500f, new Envelope(0.01f, 0.35f, 0.2f, 0.1f))
        .Noise(0f, 0.35f, 600f, 5000f, new Envelope(0.02f, 0.3f, 0f, 0.05f), 1.2f)
        .Bell(0.35f, 0.2f, Hz("G6"), 0.5f)
        .Build("RemoveRow", 0.55f);

    // A quick slice: a hiss, then a falling tone as every number is halved.
    private static AudioClip CutValue() => new ClipBuilder(0.35f, 21)
        .Noise(0f, 0.07f, 7000f, 2500f, Envelope.Pluck(0.001f, 0.05f), 1.5f)
        .Tone(Sine, 0.02f, 0.3f, 1400f, 500f, Envelope.Pluck(0.003f, 0.22f))
        .Tone(Triangle, 0.02f, 0.3f, 700f, 250f, Envelope.Pluck(0.003f, 0.22f), 0.3f)
        .Build("CutValue", 0.55f);
}
