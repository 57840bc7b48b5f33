using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.UI;

/// <summary>Minimal sound access until the full controller lands: the tap sound by path, played from the start.</summary>
public class SoundController : Component
{
    public static AudioSource? TapSound =>
        World.CurrentOrNull?.FindByPath("SoundController/TapSound", activeOnly: false)?.GetComponent<AudioSource>();

    public static void PlaySound(AudioSource? audioSourceSound) => audioSourceSound?.Play();
}
