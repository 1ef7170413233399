namespace Zentrova.Engine.Raylib;

/// <summary>The characters the game's texts use: every glyph the text renderer loads.</summary>
public static class TextCodepoints
{
    /// <summary>Symbols used by labels and buttons beyond Latin-1.</summary>
    public const string Symbols = "★✓×←→↻⏸♥◆•…“”’‘—–€";

    /// <summary>Drawn by the renderer itself because neither bundled font has it.</summary>
    public const int Pause = '⏸';

    public static IReadOnlyList<int> All { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            set.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }
        foreach (var rune in Symbols.EnumerateRunes())
        {
            set.Add(rune.Value);
        }
        return set.ToArray();
    }
}
