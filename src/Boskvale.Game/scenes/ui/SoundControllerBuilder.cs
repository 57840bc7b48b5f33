using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The root object "SoundController" with its five sources. The clips are silent placeholders of
/// the right length; the window's audio device plays the synthesised sound each source is named for.
/// </summary>
public static class SoundControllerBuilder
{
    public const string RootName = "SoundController";

    public static SoundController Build()
    {
        var root = new GameObject(RootName);
        Source(root, "bgMusic", 9.6f, loop: true, volume: 0.5f);
        Source(root, "TapSound", 0.06f);
        Source(root, "levelUp", 0.97f);
        Source(root, "confettie", 0.8f);
        Source(root, "skipTime", 0.7f);
        return root.AddComponent<SoundController>();
    }

    private static void Source(GameObject root, string name, float seconds, bool loop = false, float volume = 1f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Silent(name, seconds);
        source.loop = loop;
        source.volume = volume;
        source.playOnAwake = false;
    }
}
