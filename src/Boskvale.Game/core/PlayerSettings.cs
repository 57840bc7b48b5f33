using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Core;

/// <summary>
/// The player's settings, kept in the settings store beside the save (<see cref="World.Settings"/>),
/// which a reset, a restore or an import of the save leaves alone: sound, music and haptics (the
/// switches, which the interface root shows and the feedback obeys), the volume of the sound effects and of the music (0 to
/// 1, full when never set), the text size in percent (90 to 150, 100 when never set), the notation
/// of amounts, and the window's size and place. Stored values outside their range read as the
/// nearest allowed one. A save from before the settings had their own store still holds them; they
/// are moved out of it when the game starts (<see cref="Prepare"/>).
/// </summary>
public static class PlayerSettings
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "music";
    public const string HapticKey = "Haptic";
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string TextSizeKey = "TextSize";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";
    public const string WindowXKey = "window_x";
    public const string WindowYKey = "window_y";
    /// <summary>Smallest window: the interface scales with the shorter side of its reference size, and below this its text is too small to read.</summary>
    public const int SmallestWindowWidth = 360, SmallestWindowHeight = 600;
    /// <summary>Largest window side and farthest window corner kept: beyond any desktop of screens.</summary>
    public const int LargestWindowSide = 16384, FarthestWindowPlace = 65536;
    public const string WindowFullscreenKey = "window_fullscreen";
    public const int SmallestTextSize = 90;
    public const int LargestTextSize = 150;
    public const int TextSizeStep = 10;
    public const int DefaultTextSize = 100;

    /// <summary>Every key the settings store holds: what an older save still carries and a save from elsewhere never brings.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        SoundKey, MusicKey, HapticKey, SoundVolumeKey, MusicVolumeKey, TextSizeKey, Notation.Key,
        WindowWidthKey, WindowHeightKey, WindowXKey, WindowYKey, WindowFullscreenKey, MotionSettings.ReduceMotionKey,
    };

    private static IPreferenceStore S => World.Current.Settings;

    public static float SoundVolume
    {
        get => Volume(SoundVolumeKey);
        set => S.SetFloat(SoundVolumeKey, Clamp01(value));
    }

    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => S.SetFloat(MusicVolumeKey, Clamp01(value));
    }

    public static int TextSize
    {
        get => Math.Clamp(S.GetInt(TextSizeKey, DefaultTextSize), SmallestTextSize, LargestTextSize);
        set => S.SetInt(TextSizeKey, Math.Clamp(value, SmallestTextSize, LargestTextSize));
    }

    /// <summary>A switch (sound, music, haptics): on when never set.</summary>
    public static int Switch(string key) => S.HasKey(key) ? S.GetInt(key) : 1;

    public static void SetSwitch(string key, int value) => S.SetInt(key, value);

    /// <summary>
    /// The settings' bounds, checked in the settings store when the game starts: the switches 0 or 1
    /// (on when unreadable), the volumes 0 … 1 (full when not a number), reduced motion 0 or 1, the
    /// text size, the notation and the window's size and place within their range; each fix is one log line.
    /// </summary>
    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Flag(SoundKey, unreadable: 1).Flag(MusicKey, unreadable: 1).Flag(HapticKey, unreadable: 1)
            .Float(SoundVolumeKey, 0f, 1f, unreadable: 1f).Float(MusicVolumeKey, 0f, 1f, unreadable: 1f)
            .Flag(MotionSettings.ReduceMotionKey, unreadable: 0)
            .Int(TextSizeKey, () => SmallestTextSize, () => LargestTextSize, unreadable: DefaultTextSize)
            .Int(Notation.Key, () => 0, () => (int)NumberNotation.Engineering, unreadable: 0)
            .Int(WindowWidthKey, SmallestWindowWidth, LargestWindowSide).Int(WindowHeightKey, SmallestWindowHeight, LargestWindowSide)
            .Int(WindowXKey, () => -FarthestWindowPlace, () => FarthestWindowPlace, unreadable: 0)
            .Int(WindowYKey, () => -FarthestWindowPlace, () => FarthestWindowPlace, unreadable: 0)
            .Flag(WindowFullscreenKey);

    /// <summary>
    /// Gets the settings ready before anything reads them: what an older save holds of them moves
    /// into the settings store (the save's copies go; a setting the store has already stays), and
    /// each setting is put inside its bounds. Each move and fix is one line to <paramref name="log"/>.
    /// </summary>
    public static void Prepare(IPreferenceStore save, IPreferenceStore settings, Action<string> log)
    {
        foreach (var key in SettingsStore.MoveFromSave(save, settings, Keys)) log($"Setting \"{key}\" moved from the save to {SettingsStore.FileName}");
        var bounds = new StoredValueBounds();
        AddStoredBounds(bounds);
        bounds.Apply(settings, log);
    }

    /// <summary>A save's values without the settings' keys: a save put in place never changes a setting.</summary>
    public static SortedDictionary<string, object> WithoutSettings(IReadOnlyDictionary<string, object> values) =>
        SettingsStore.WithoutSettings(values, (IReadOnlyCollection<string>)Keys);

    /// <summary>Draws the current world's texts at the stored size.</summary>
    public static void ApplyTextSize() => TextScale.Of(World.Current).factor = TextSize / 100f;

    private static float Volume(string key) => Clamp01(S.GetFloat(key, 1f));

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
