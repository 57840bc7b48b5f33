using Raylib_cs;

namespace Boskvale.Backend;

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

    public UiFonts(Action<string> log)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true) ?? regularPath;
        if (regularPath is null)
        {
            log($"No TrueType font: none in {FontLocator.ShippedFolder}/ beside the game and none through fontconfig (fc-match \"{FontLocator.Family}\"); using the built-in font");
            _regular = _bold = Raylib.GetFontDefault();
            return;
        }
        // Latin-1: enough for the game's texts and numbers.
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        _regular = Raylib.LoadFontEx(regularPath, BaseSize, codepoints, codepoints.Length);
        _bold = boldPath == regularPath ? _regular : Raylib.LoadFontEx(boldPath!, BaseSize, codepoints, codepoints.Length);
        _loaded = true;
        BuildAtlas();
    }

    /// <summary>
    /// Copies the bold atlas under the regular one (both keep power-of-two sizes and offsets, so their
    /// mip levels come out as before), adds the white patch in free space below the glyphs and
    /// points both fonts and raylib's shapes at the result.
    /// </summary>
    private void BuildAtlas()
    {
        var shared = _bold.Texture.Id == _regular.Texture.Id;
        var regular = Raylib.LoadImageFromTexture(_regular.Texture);
        Raylib.ImageFormat(&regular, PixelFormat.UncompressedR8G8B8A8);
        var bold = regular;
        if (!shared)
        {
            bold = Raylib.LoadImageFromTexture(_bold.Texture);
            Raylib.ImageFormat(&bold, PixelFormat.UncompressedR8G8B8A8);
        }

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

        Raylib.UnloadTexture(_regular.Texture);
        if (!shared)
        {
            Raylib.UnloadTexture(_bold.Texture);
            for (var i = 0; i < _bold.GlyphCount; i++) _bold.Recs[i].Y += boldTop;
        }
        _regular.Texture = texture;
        _bold.Texture = texture;
        var centre = PatchSize / 2 - 1;
        Raylib.SetShapesTexture(texture, new Rectangle(patchX + centre, patchY + centre, 2, 2));
    }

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
