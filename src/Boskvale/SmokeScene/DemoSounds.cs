/*
 * Hangs a music source and a tap source under one parent object, and returns just the tap, since
 * the music needs no further call from the caller.
 */
using Boskvale.Backend.Audio;
using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.SmokeScene;

/// <summary>The demo's sound objects: looping background music and a tap; returns the tap source.</summary>
public static class DemoSounds
{
    public static AudioSource Build()
    {
        var controller = new GameObject("SoundController");
        var music = new GameObject("bgMusic");
        music.transform.SetParent(controller.transform, false);
        var bg = music.AddComponent<AudioSource>();
        bg.clip = SoundSynth.BackgroundTune();
        bg.loop = true;
        bg.volume = 0.5f;
        // Nothing here calls Play on the music, so its start rests on this flag.
        bg.playOnAwake = true;

        var tapObj = new GameObject("TapSound");
        tapObj.transform.SetParent(controller.transform, false);
        var tap = tapObj.AddComponent<AudioSource>();
        tap.clip = SoundSynth.Tap();
        // Stays quiet until something calls Play, as DemoCounter does per tap.
        tap.playOnAwake = false;
        return tap;
    }
}
