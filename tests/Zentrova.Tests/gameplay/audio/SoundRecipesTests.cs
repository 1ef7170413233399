/*
 * Checks the generated game sounds without playing them: the set of names, the loudness and edges
 * of each clip, and that no two sound alike. The tests work on the 16-bit samples that
 * SoundRecipes returns, through the Rms and Peak helpers here and the fingerprints of Spectrogram.
 */
using Zentrova.Kit.Sound;

namespace Zentrova.Tests.gameplay.audio;

public class SoundRecipesTests
{
    private static readonly string[] GameSoundNames =
    {
        "GetGift", "Shoot", "NextFloor", "HitBrick", "HitBall", "HitCoin", "HitDoubleLife", "HitFaker", "HitLaser",
        "BrickBroken", "CleanBrick", "HitDeadLine", "GameWin", "GameLose", "GetStar", "NewCheckpoint", "Alarm",
        "RemoveRow", "CutValue", "btn_click.mp3",
    };

    public static TheoryData<string> GameSounds => new(GameSoundNames);

    [Fact]
    public void There_is_a_recipe_for_every_game_sound_and_no_other()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(GameSoundNames.Order(), SoundRecipes.Names.Order());
        Assert.Null(SoundRecipes.Create("NoSuchSound"));
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Each_sound_is_short_audible_click_free_and_the_same_every_time(string name)
    {
        var clip = SoundRecipes.Create(name)!;
        var samples = clip.Samples.Span;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.True(Rms(samples) > 0.02, $"{name} is nearly silent");
        Assert.InRange(Peak(samples), 0.2, 0.95);
        // Starting and ending at rest means no click when the sound starts or is cut.
        Assert.InRange(Math.Abs(samples[0] / 32767.0), 0, 0.01);
        Assert.InRange(Math.Abs(samples[^1] / 32767.0), 0, 0.01);
        Assert.True(samples.SequenceEqual(SoundRecipes.Create(name)!.Samples.Span), $"{name} is not deterministic");
    }

    [Fact]
    public void Every_sound_differs_clearly_from_every_other()
    {
        var prints = SoundRecipes.Names.ToDictionary(n => n, n => Spectrogram.Fingerprint(SoundRecipes.Create(n)!));
        foreach (var a in prints)
        {
            // The ordinal comparison takes each pair once and skips a sound against itself: 20
            // names give 190 pairs.
            foreach (var b in prints.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
            {
                var similarity = Spectrogram.Similarity(a.Value, b.Value);
                Assert.True(similarity < Spectrogram.SameSoundSimilarity,
                    $"{a.Key} and {b.Key} sound alike (similarity {similarity:F3})");
            }
        }
    }

    /// <summary>
    /// Root mean square on a scale where 32767 is 1. The span must not be empty, as 0 / 0 would
    /// give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s / 32767.0 * (s / 32767.0);
        }
        return Math.Sqrt(sum / samples.Length);
    }

    private static double Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak / 32767.0;
    }
}
