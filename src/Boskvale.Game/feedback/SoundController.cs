using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.Feedback;

/// <summary>
/// The game's audio sources, found by path under the "SoundController" object when it is created.
/// The statics read the controller of the running world, so two worlds (two test hosts) never
/// share a source. Effects play only while the player's sound setting is on, at the effects volume;
/// the music plays at the music volume.
/// </summary>
public class SoundController : Component
{
    private AudioSource? _bgPlay, _tapSound, _levelUp, _confettie, _skipTime;

    public static AudioSource? BgPlay => Current?._bgPlay;
    public static AudioSource? TapSound => Current?._tapSound;
    public static AudioSource? levelUp => Current?._levelUp;
    public static AudioSource? confettie => Current?._confettie;
    public static AudioSource? skipTime => Current?._skipTime;

    private static SoundController? Current
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var records = SingletonRecords.Of(world);
            var found = records.Found(typeof(SoundController)) as SoundController;
            if (found == null)
            {
                found = GameObject.FindObjectOfType<SoundController>();
                records.Keep(typeof(SoundController), found);
            }
            return found;
        }
    }

    protected override void Awake()
    {
        _bgPlay = Source("SoundController/bgMusic");
        _tapSound = Source("SoundController/TapSound");
        _levelUp = Source("SoundController/levelUp");
        _confettie = Source("SoundController/confettie");
        _skipTime = Source("SoundController/skipTime");
        if (_bgPlay != null)
        {
            _bgPlay.mute = IInterfaceRoot.IsUp() && PlayerSettings.Switch(PlayerSettings.MusicKey) == 0;
            _bgPlay.volume = PlayerSettings.MusicVolume;
            _bgPlay.Play();
        }
    }

    private static AudioSource? Source(string path) =>
        World.Current.FindByPath(path, activeOnly: false)?.GetComponent<AudioSource>();

    /// <summary>Plays the source from the start when sound is on; silent before the interface root exists.</summary>
    public static void PlaySound(AudioSource? audioSourceSound)
    {
        if (!IInterfaceRoot.IsUp() || PlayerSettings.Switch(PlayerSettings.SoundKey) == 0 || audioSourceSound == null) return;
        audioSourceSound.volume = PlayerSettings.SoundVolume;
        audioSourceSound.Play();
        SoundLog.Of(World.Current).Record(audioSourceSound.gameObject.name);
    }
}
