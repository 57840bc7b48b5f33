using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// The UI's regular and bold fonts: a TrueType sans found through fontconfig, rasterised once at a
/// large size and scaled down with smooth filtering; raylib's built-in font when none is found.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int BaseSize = 64;

    private readonly bool _loaded;

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsTrueType => _loaded;

    public UiFonts(Action<string> log)
    {
        var regularPath = FontLocator.Find(FontLocator.Family);
        var boldPath = FontLocator.Find(FontLocator.Family + ":bold") ?? regularPath;
        if (regularPath is null)
        {
            log($"No TrueType font found through fontconfig (fc-match \"{FontLocator.Family}\"); using the built-in font");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        // Latin-1: enough for the game's texts and numbers.
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        Regular = Load(regularPath, codepoints);
        Bold = boldPath == regularPath ? Regular : Load(boldPath!, codepoints);
        _loaded = true;
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        if (!_loaded) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
