using Raylib_cs;

namespace Boskvale.Backend.Fonts;

/// <summary>
/// One TrueType font's glyphs rasterised and packed into an image on the CPU, as raylib's own
/// loading does before it hands the image to GL: the same size, characters, padding and packing,
/// so the atlas is the one raylib would make. Needs no window, so it can be made on any thread.
/// </summary>
public sealed unsafe class PreparedFont
{
    // Raylib's padding around each glyph in its atlases.
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _size;
    private readonly int _count;

    /// <summary>The packed glyphs (white, with the glyphs in the alpha), until handed over.</summary>
    public Raylib_cs.Image Atlas { get; private set; }

    private PreparedFont(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int size, int count, IReadOnlyList<int> missing, string? fallbackPath)
    {
        Missing = missing;
        FallbackPath = fallbackPath;
        _glyphs = glyphs;
        _recs = recs;
        Atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>The characters neither the font nor its fallback has (drawn as "?"), in rising order.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>How many characters have a glyph.</summary>
    public int Count => _count;

    /// <summary>True when <paramref name="codepoint"/> has a glyph of its own (else it draws as "?").</summary>
    public bool Has(int codepoint)
    {
        for (var i = 0; i < _count; i++)
            if (_glyphs[i].Value == codepoint) return true;
        return false;
    }

    /// <summary>The fallback font file that gave the characters the font lacks, or null when none was needed or found.</summary>
    public string? FallbackPath { get; }

    /// <summary>
    /// The font at <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read.
    /// The characters it lacks are taken from the file <paramref name="fallbackFor"/> names for them
    /// (as fontconfig picks one); those no font has are left out, so they draw as the font's "?".
    /// </summary>
    public static PreparedFont? Load(string path, int size, int[] codepoints, Func<IReadOnlyList<int>, string?>? fallbackFor = null)
    {
        var glyphs = LoadGlyphs(path, size, codepoints);
        if (glyphs is null) return null;
        var lacking = Lacking(glyphs, codepoints);
        string? fallbackPath = null;
        var other = lacking.Count > 0 ? fallbackFor?.Invoke(lacking) : null;
        var extra = other is null || other == path ? null : LoadGlyphs(other, size, lacking.ToArray());
        if (extra is not null)
        {
            fallbackPath = other;
            var found = Lacking(extra, lacking.ToArray());
            var stillLacking = new HashSet<int>(found);
            for (var i = 0; i < lacking.Count; i++)
            {
                if (stillLacking.Contains(lacking[i])) continue;
                var at = Array.IndexOf(codepoints, lacking[i]);
                Raylib.UnloadImage(glyphs[at].Image);
                glyphs[at] = extra[i];
                extra[i].Image = default;
            }
            Raylib.UnloadFontData(extra, lacking.Count);
            lacking = found;
        }
        var count = codepoints.Length;
        if (lacking.Count > 0) count = Compact(glyphs, codepoints.Length, new HashSet<int>(lacking));
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        return new PreparedFont(glyphs, recs, atlas, size, count, lacking, fallbackPath);
    }

    private static GlyphInfo* LoadGlyphs(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            return Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
    }

    // A character the font has no glyph for comes back with no advance (so may a space: it has no outline).
    private static List<int> Lacking(GlyphInfo* glyphs, int[] codepoints)
    {
        var lacking = new List<int>();
        for (var i = 0; i < codepoints.Length; i++)
            if (glyphs[i].AdvanceX == 0 && !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoints[i]))) lacking.Add(codepoints[i]);
        return lacking;
    }

    // Moves the glyphs of the characters found to the front, frees the others; the new count.
    private static int Compact(GlyphInfo* glyphs, int count, HashSet<int> lacking)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (lacking.Contains(glyphs[i].Value))
            {
                Raylib.UnloadImage(glyphs[i].Image);
                continue;
            }
            glyphs[kept++] = glyphs[i];
        }
        return kept;
    }

    /// <summary>The font for drawing with <paramref name="texture"/>; the glyphs and places are the font's from now on.</summary>
    public Font ToFont(Texture2D texture) => new()
    {
        BaseSize = _size,
        GlyphCount = _count,
        GlyphPadding = GlyphPadding,
        Texture = texture,
        Recs = _recs,
        Glyphs = _glyphs,
    };

    /// <summary>Hands the packed image over (to be freed by whoever takes it).</summary>
    public Raylib_cs.Image TakeAtlas()
    {
        var atlas = Atlas;
        Atlas = default;
        return atlas;
    }

    /// <summary>Frees the packed image (the glyphs and places go with the font).</summary>
    public void ReleaseAtlas()
    {
        if (Atlas.Data is null) return;
        Raylib.UnloadImage(Atlas);
        Atlas = default;
    }
}
