using Raylib_cs;

namespace Boskvale.Backend;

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

    private PreparedFont(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        Atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>The font at <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read.</summary>
    public static PreparedFont? Load(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new PreparedFont(glyphs, recs, atlas, size, codepoints.Length);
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
