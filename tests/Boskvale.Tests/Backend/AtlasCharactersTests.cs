using Boskvale.Backend.Fonts;

namespace Boskvale.Tests.Backend;

/// <summary>The font atlas holds the characters the texts and paths on screen use, drawn by a font that has them.</summary>
public class AtlasCharactersTests
{
    [Fact]
    public void TheAtlasAddsTheShownTextsCharactersToLatin1OnceEachAndInOrder()
    {
        var set = AtlasCharacters.For(["/tmp/Боскейл-セーブ", null, "Waiting for…\n", "Боб 😀"]);
        Assert.Equal(set.Order().Distinct(), set);
        Assert.Contains((int)'ÿ', set);
        foreach (var c in "Боскейлセーブ…") Assert.Contains((int)c, set);
        // A character outside the first plane is one code point, not two halves.
        Assert.Contains(0x1F600, set);
        Assert.DoesNotContain('\n', set);
        Assert.DoesNotContain(0x85, set);
        Assert.DoesNotContain(0xD83D, set);
    }

    [Fact]
    public void CharactersTheFontLacksComeFromTheFallbackAndTheRestAreLeftToTheQuestionMark()
    {
        var regular = FontLocator.Shipped(bold: false)!;
        // U+E000 is a private-use character no font here has.
        var codepoints = AtlasCharacters.For(["Бо…セーブ\uE000"]);
        var asked = new List<int>();
        var font = PreparedFont.Load(regular, 32, codepoints, lacking =>
        {
            asked.AddRange(lacking);
            return FontLocator.FindCovering(lacking);
        })!;
        try
        {
            // The shipped font has Cyrillic and the ellipsis itself; it lacks the Japanese.
            Assert.Equal(new[] { 0x30BB, 0x30D6, 0x30FC, 0xE000 }, asked.Order());
            Assert.DoesNotContain('Б', font.Missing);
            if (font.FallbackPath is null) Assert.Equal(asked.Order(), font.Missing);
            else Assert.Equal(new[] { 0xE000 }, font.Missing);
            Assert.Equal(codepoints.Length - font.Missing.Count, font.Count);
            Assert.True(font.Has('Б') && font.Has('…') && font.Has('ÿ'));
            Assert.False(font.Has(0xE000));
            Assert.Equal(font.FallbackPath is not null, font.Has(0x30BB));
        }
        finally { font.ReleaseAtlas(); }
    }
}
