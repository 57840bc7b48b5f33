namespace Boskvale.Engine.Audio;

/// <summary>
/// Plays a clip through the world's <see cref="World.AudioDevice"/>. Its <see cref="time"/> runs on
/// real time (so a paused game or a headless run keeps the same sound timing as the window); a
/// one-shot source stops at the end of its clip, a looping one wraps. Muting only silences it:
/// a muted source keeps playing, so unmuting resumes where it is. As in the engine the game was
/// designed for, a source with <see cref="playOnAwake"/> starts when its object becomes active
/// (at the next frame), and disabling or hiding it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    private bool _paused;
    private bool _awakePlayDue;
    private bool _listed;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    public float volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(value);
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>True from Play until Stop, Pause or (for a one-shot source) the end of the clip.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Plays the clip from the start (nothing without a clip).</summary>
    public void Play()
    {
        _awakePlayDue = false;
        if (clip is null || IsDestroyed) return;
        if (_playing) Device.Stop(this);
        _playing = true;
        _paused = false;
        time = 0f;
        List();
        Device.Play(this);
    }

    public void Stop()
    {
        _awakePlayDue = false;
        if (!_playing) return;
        _playing = false;
        _paused = false;
        time = 0f;
        Device.Stop(this);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Device.Pause(this);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        Device.Play(this);
    }

    private IAudioDevice Device => gameObject.world.AudioDevice;

    private void List()
    {
        if (_listed) return;
        _listed = true;
        AudioSystem.Of(gameObject.world).Sources.Add(this);
    }

    private void Unlist()
    {
        if (!_listed) return;
        _listed = false;
        AudioSystem.Of(gameObject.world).Sources.Remove(this, gameObject.world);
    }

    protected override void OnEnable()
    {
        // Waits for the next frame, so a source set up right after AddComponent can still turn play-on-awake off.
        _awakePlayDue = true;
        List();
    }

    protected override void OnDisable()
    {
        Stop();
        Unlist();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        Unlist();
    }

    internal void Advance(float dt)
    {
        if (_awakePlayDue)
        {
            _awakePlayDue = false;
            if (playOnAwake && !_playing) Play();
        }
        if (!_playing)
        {
            Unlist();
            return;
        }
        if (_paused || clip is null) return;
        var length = clip.length;
        time += dt;
        if (time < length) return;
        if (loop && length > 0f)
        {
            time %= length;
            return;
        }
        Stop();
        Unlist();
    }
}
