using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.UI;

/// <summary>
/// Holds the game's audio sources, found by path under the root object "SoundController" when it
/// is created, and plays effects only while sound is on. The sources are shared by the whole game
/// (kept per world, so every host has its own). The music loops from the start and is muted, never
/// stopped, while music is off, so switching it back on resumes it where it is.
/// </summary>
public class SoundController : Component
{
    public const string RootName = "SoundController";
    public const string BgMusicPath = RootName + "/bgMusic";
    public const string TapSoundPath = RootName + "/TapSound";
    public const string LevelUpPath = RootName + "/levelUp";
    public const string ConfettiePath = RootName + "/confettie";
    public const string SkipTimePath = RootName + "/skipTime";

    public static AudioSource? BgPlay => Sources?.bgPlay;
    public static AudioSource? TapSound => Sources?.tapSound;
    public static AudioSource? levelUp => Sources?.levelUp;
    public static AudioSource? confettie => Sources?.confettie;
    public static AudioSource? skipTime => Sources?.skipTime;

    private static SourceSet? Sources => World.CurrentOrNull?.TryGetService<SourceSet>();

    protected override void Awake()
    {
        var set = gameObject.world.GetService(static _ => new SourceSet());
        set.bgPlay = Lookup(BgMusicPath);
        set.tapSound = Lookup(TapSoundPath);
        set.levelUp = Lookup(LevelUpPath);
        set.confettie = Lookup(ConfettiePath);
        set.skipTime = Lookup(SkipTimePath);
        if (set.bgPlay == null) return;
        set.bgPlay.mute = (UIHandler.Instance?.Music ?? 1) == 0;
        set.bgPlay.Play();
    }

    /// <summary>Plays the source from the start when the interface root exists and sound is on.</summary>
    public static void PlaySound(AudioSource? audioSourceSound)
    {
        var ui = UIHandler.Instance;
        if (ui == null || ui.Sound == 0 || audioSourceSound == null) return;
        audioSourceSound.Play();
    }

    private static AudioSource? Lookup(string path) => GameObject.Find(path)?.GetComponent<AudioSource>();

    private sealed class SourceSet
    {
        public AudioSource? bgPlay, tapSound, levelUp, confettie, skipTime;
    }
}
