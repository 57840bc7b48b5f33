namespace Boskvale.Backend.Fonts;

/// <summary>
/// The characters the font atlas holds: Latin-1 (digits, letters and signs of the numbers and most
/// names) and every character of the texts given, which are the game's own texts and the paths it
/// shows (a data folder named in Cyrillic or Japanese shows as written, not as "?").
/// </summary>
public static class AtlasCharacters
{
    private const int FirstPrintable = 32;
    private const int LastLatin1 = 255;

    /// <summary>Code points in rising order, each once; control characters are left out.</summary>
    public static int[] For(IEnumerable<string?> texts)
    {
        var set = new SortedSet<int>(Enumerable.Range(FirstPrintable, LastLatin1 - FirstPrintable + 1).Where(c => !char.IsControl((char)c)));
        foreach (var text in texts)
        {
            if (text is null) continue;
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= FirstPrintable && !System.Text.Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return set.ToArray();
    }
}
