using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The reading and listening settings added to sound, music and haptics: the volume of the sound
/// effects and of the music (0 to 1, full when never set), and the text size in percent (90 to
/// 150, 100 when never set). Stored values outside their range read as the nearest allowed one.
/// </summary>
public static class PlayerSettings
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string TextSizeKey = "TextSize";
    public const int SmallestTextSize = 90;
    public const int LargestTextSize = 150;
    public const int TextSizeStep = 10;
    public const int DefaultTextSize = 100;

    public static float SoundVolume
    {
        get => Volume(SoundVolumeKey);
        set => Prefs.SetFloat(SoundVolumeKey, Clamp01(value));
    }

    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => Prefs.SetFloat(MusicVolumeKey, Clamp01(value));
    }

    public static int TextSize
    {
        get => Math.Clamp(Prefs.GetInt(TextSizeKey, DefaultTextSize), SmallestTextSize, LargestTextSize);
        set => Prefs.SetInt(TextSizeKey, Math.Clamp(value, SmallestTextSize, LargestTextSize));
    }

    /// <summary>The settings' bounds, checked at start and on import; a value that does not read is the default.</summary>
    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Float(SoundVolumeKey, 0f, 1f, unreadable: 1f)
            .Float(MusicVolumeKey, 0f, 1f, unreadable: 1f)
            .Int(TextSizeKey, () => SmallestTextSize, () => LargestTextSize, unreadable: DefaultTextSize);

    /// <summary>Draws the current world's texts at the stored size.</summary>
    public static void ApplyTextSize() => TextScale.Of(World.Current).factor = TextSize / 100f;

    private static float Volume(string key) => Clamp01(Prefs.GetFloat(key, 1f));

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
