using Raylib_cs;

namespace Boskvale.Backend.Fonts;

/// <summary>
/// The UI's regular and bold fonts: the shipped TrueType sans (else fontconfig's), rasterised once at a
/// large size and scaled down with smooth filtering; raylib's built-in font when none is found.
/// Both fonts' glyphs and a white patch share one texture, which is also raylib's shapes texture,
/// so text and shapes go to GL in one draw call instead of one per texture switch.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    public const int BaseSize = 64;

    // The white patch is large so that its centre stays white down the mip chain, and sits well
    // clear of the glyphs so that their filtered edges never reach it.
    private const int PatchSize = 64;
    private const int PatchMargin = 32;

    private readonly bool _loaded;
    private Font _regular;
    private Font _bold;

    public Font Regular => _regular;
    public Font Bold => _bold;
    public bool IsTrueType => _loaded;

    /// <summary>
    /// Starts finding and rasterising the fonts on a worker thread (before the window opens), with
    /// the characters of <paramref name="shown"/> (the game's texts and the paths it shows) beside Latin-1.
    /// </summary>
    public static FontAtlasJob StartPreparing(IEnumerable<string?> shown) => FontAtlasJob.Start(BaseSize, AtlasCharacters.For(shown));

    public UiFonts(Action<string> log) : this(log, StartPreparing([])) { }

    /// <summary>The fonts from a job started earlier; the window must be open.</summary>
    public UiFonts(Action<string> log, FontAtlasJob job)
    {
        var found = job.Wait();
        if (found.RegularPath is null)
        {
            log($"No TrueType font: none in {FontLocator.ShippedFolder}/ beside the game and none through fontconfig (fc-match \"{FontLocator.Family}\"); using the built-in font");
            _regular = _bold = Raylib.GetFontDefault();
            return;
        }
        var (regular, bold) = (found.Regular, found.Bold);
        if (regular is null || bold is null)
        {
            log($"The font {(regular is null ? found.RegularPath : found.BoldPath)} could not be read; using the built-in font");
            found.Regular?.ReleaseAtlas();
            found.Bold?.ReleaseAtlas();
            _regular = _bold = Raylib.GetFontDefault();
            return;
        }
        _loaded = true;
        if (regular.FallbackPath is { } fallback) log($"Characters the font lacks are drawn with {fallback}");
        if (regular.Missing.Count > 0)
            log($"No font here has {regular.Missing.Count} of the characters shown ({Sample(regular.Missing)}); they show as \"?\"");
        BuildAtlas(regular, bold);
    }

    /// <summary>
    /// Lays the bold atlas under the regular one (both keep power-of-two sizes and offsets, so their
    /// mip levels come out as if each were a texture of its own), adds the white patch in free space
    /// below the glyphs, makes the one texture and points both fonts and raylib's shapes at it.
    /// </summary>
    private void BuildAtlas(PreparedFont regularFont, PreparedFont boldFont)
    {
        var shared = ReferenceEquals(regularFont, boldFont);
        var regular = regularFont.TakeAtlas();
        Raylib.ImageFormat(&regular, PixelFormat.UncompressedR8G8B8A8);
        var bold = regular;
        if (!shared)
        {
            bold = boldFont.TakeAtlas();
            Raylib.ImageFormat(&bold, PixelFormat.UncompressedR8G8B8A8);
        }
        // The fonts' glyph places, for finding the free space under the glyphs.
        _regular = regularFont.ToFont(default);
        _bold = shared ? _regular : boldFont.ToFont(default);

        var width = Math.Max(regular.Width, bold.Width);
        var boldTop = shared ? 0 : regular.Height;
        var height = boldTop + (shared ? 0 : bold.Height);
        // Free space under the last row of glyphs of the regular atlas, or else a new block.
        var freeTop = GlyphBottom(_regular) + PatchMargin;
        int patchX = PatchMargin, patchY;
        if (freeTop + PatchSize + PatchMargin <= regular.Height && PatchSize + 2 * PatchMargin <= regular.Width)
            patchY = freeTop;
        else
        {
            patchY = height + PatchMargin;
            height = NextPowerOfTwo(height + PatchSize + 2 * PatchMargin);
        }

        var pixels = new byte[width * height * 4];
        Copy(regular, pixels, width, 0);
        if (!shared) Copy(bold, pixels, width, boldTop);
        for (var y = patchY; y < patchY + PatchSize; y++)
            Array.Fill(pixels, (byte)255, (y * width + patchX) * 4, PatchSize * 4);

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var atlas = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(atlas);
        }
        Raylib.UnloadImage(regular);
        if (!shared) Raylib.UnloadImage(bold);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        if (!shared)
            for (var i = 0; i < _bold.GlyphCount; i++) _bold.Recs[i].Y += boldTop;
        _regular.Texture = texture;
        _bold.Texture = texture;
        var centre = PatchSize / 2 - 1;
        Raylib.SetShapesTexture(texture, new Rectangle(patchX + centre, patchY + centre, 2, 2));
    }

    private static string Sample(IReadOnlyList<int> codepoints) =>
        string.Join(' ', codepoints.Take(8).Select(c => $"U+{c:X4}")) + (codepoints.Count > 8 ? " …" : "");

    private static int GlyphBottom(Font font)
    {
        var bottom = 0f;
        for (var i = 0; i < font.GlyphCount; i++) bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        return (int)MathF.Ceiling(bottom);
    }

    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n) p <<= 1;
        return p;
    }

    private static void Copy(Raylib_cs.Image image, byte[] pixels, int width, int top)
    {
        var src = (byte*)image.Data;
        var row = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
            new ReadOnlySpan<byte>(src + y * row, row).CopyTo(pixels.AsSpan(((top + y) * width) * 4, row));
    }

    public Font Get(bool bold) => bold ? _bold : _regular;

    public void Dispose()
    {
        if (!_loaded) return;
        // Give raylib its own white texel back before the shared texture goes.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        if (_bold.Recs != _regular.Recs)
        {
            Raylib.UnloadFontData(_bold.Glyphs, _bold.GlyphCount);
            Raylib.MemFree(_bold.Recs);
        }
        Raylib.UnloadFont(_regular);
    }
}
