using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// The interface root. For now it holds the three stored player settings that every sound and
/// vibration reads, and the shared burst template of a skipped wait; the time-away bookkeeping
/// and the welcome-back panel come with the offline-earnings panel.
/// </summary>
public class UIHandler : Singleton<UIHandler>
{
    private const string SoundKey = "Sound";
    private const string MusicKey = "music";
    private const string HapticKey = "Haptic";

    /// <summary>Burst played where a building's wait is skipped.</summary>
    public Prefab? magicalEffect;

    // A missing key reads as on, so a fresh install has everything on.
    public int Sound
    {
        get => Prefs.HasKey(SoundKey) ? Prefs.GetInt(SoundKey) : 1;
        set => Prefs.SetInt(SoundKey, value);
    }

    public int Music
    {
        get => Prefs.HasKey(MusicKey) ? Prefs.GetInt(MusicKey) : 1;
        set => Prefs.SetInt(MusicKey, value);
    }

    public int Haptic
    {
        get => Prefs.HasKey(HapticKey) ? Prefs.GetInt(HapticKey) : 1;
        set => Prefs.SetInt(HapticKey, value);
    }
}
