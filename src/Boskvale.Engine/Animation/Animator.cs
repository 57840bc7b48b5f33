namespace Boskvale.Engine.Animation;

/// <summary>
/// Plays one named state (a procedural <see cref="AnimationClip"/>) at a time on its object.
/// Every frame, after LateUpdate, the state's time moves on by deltaTime × <see cref="speed"/> ÷ the
/// clip's length and the clip poses the object. As in the engine the game was designed for,
/// <see cref="normalizedTime"/> keeps counting past 1 (a looping clip's whole part is the number of
/// rounds played; a one-shot clip holds its last pose). A disabled animator or one on a hidden object
/// stands still. There is one layer; the layer argument of <see cref="Play"/> is accepted and ignored.
/// A one-shot clip that has posed its end is not posed again until the state, its time or the
/// animator's enabling changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new();
    private HashSet<string>? _reportedMissing;
    private bool _registered;
    // Set once a one-shot clip has posed its end: later frames would pose the same again.
    private bool _holding;
    private float _normalizedTime;

    public float speed = 1f;

    /// <summary>Name of the state playing, or null before the first Play.</summary>
    public string? CurrentState { get; private set; }

    public AnimationClip? CurrentClip { get; private set; }

    public float normalizedTime
    {
        get => _normalizedTime;
        set
        {
            _normalizedTime = value;
            _holding = false;
        }
    }

    public void AddState(string stateName, AnimationClip clip) => _states[stateName] = clip;

    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    /// <summary>Starts <paramref name="state"/> at <paramref name="normalizedTime"/> (restarting it if it was playing).</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            // Said once per missing state, so a caller asking every frame does not flood the log.
            _reportedMissing ??= new HashSet<string>();
            if (_reportedMissing.Add(state)) Debug.Log($"Animator on \"{name}\" has no state \"{state}\"");
            return;
        }
        CurrentState = state;
        CurrentClip = clip;
        this.normalizedTime = normalizedTime;
    }

    protected override void OnEnable()
    {
        // Shown again: pose once more in case the parts were moved while hidden.
        _holding = false;
        if (_registered) return;
        _registered = true;
        AnimatorSystem.Of(gameObject.world).Animators.Add(this);
    }

    protected override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        AnimatorSystem.Of(gameObject.world).Animators.Remove(this, gameObject.world);
    }

    private (string? state, AnimationClip? clip, float time, float speed, bool holding) _fresh;

    // The states stay as the template added them; only what is playing goes back.
    protected internal override void RememberFresh() => _fresh = (CurrentState, CurrentClip, _normalizedTime, speed, _holding);

    protected internal override void RestoreFresh()
    {
        (CurrentState, CurrentClip, _normalizedTime, speed, _holding) = _fresh;
        _reportedMissing = null;
        _registered = false;
    }

    internal void Advance(float dt)
    {
        var clip = CurrentClip;
        if (clip is null) return;
        if (clip.length > 0f) _normalizedTime += dt * speed / clip.length;
        else _normalizedTime = 1f;
        bool atEnd = !clip.loop && _normalizedTime >= 1f;
        if (atEnd && _holding) return;
        clip.Sample(transform, _normalizedTime);
        _holding = atEnd;
    }
}
