using System.Numerics;

namespace Boskvale.Engine.Rendering;

/// <summary>
/// Emits and moves particles as plain data; the backend draws <see cref="Particles"/>.
/// A play runs cycles of <see cref="duration"/> seconds (one, or endless with <see cref="loop"/>):
/// each cycle starts with a burst of <see cref="burstCount"/> and emits <see cref="emissionRate"/>
/// per second on top. Particles live in world space, fly from the system's position along its shape,
/// fall with <see cref="gravity"/> (units/s² downwards) and fade from <see cref="startColor"/> to
/// <see cref="endColor"/>. They are stepped once a frame after LateUpdate with the world's seeded
/// random numbers, in a pool of <see cref="maxParticles"/> made when the system first plays.
/// As in the engine the game was designed for, a system plays by itself when its object becomes
/// active (<see cref="playOnAwake"/>) and is stopped and cleared when the object is hidden.
/// </summary>
[Rostered]
public sealed class ParticleSystem : Component
{
    public float duration = 1f;
    public bool loop;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 0.3f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float gravity;
    public int burstCount = 10;
    public float emissionRate;
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float spreadAngle = 25f;
    /// <summary>Distance from the centre at which particles appear, along their direction.</summary>
    public float shapeRadius;
    public bool playOnAwake = true;
    public int maxParticles = 100;
    public bool useUnscaledTime;

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _burstDue;
    private bool _awakePlayDue;
    private float _cycleTime;
    private float _emissionOwed;
    private bool _registered;

    /// <summary>The live particles, oldest first until some die (order is not kept).</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    public int particleCount => _count;

    /// <summary>From Play until Stop, or until a one-cycle play has emitted and all its particles died.</summary>
    public bool isPlaying => _playing || (_awakePlayDue && playOnAwake);

    public bool isEmitting => _emitting;

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) VisitChildren(transform, Visit.Play);
    }

    /// <summary>Stops emitting; the particles already out live out their lifetimes.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) VisitChildren(transform, Visit.Stop);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) VisitChildren(transform, Visit.Clear);
    }

    /// <summary>True while emitting or while any particle lives, here or (by default) in a child system.</summary>
    public bool IsAlive(bool withChildren = true) =>
        AliveSelf || (withChildren && VisitChildren(transform, Visit.Alive));

    /// <summary>Emits <paramref name="count"/> particles at once, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var world = gameObject.world;
        var origin = transform.position;
        var rotation = transform.rotation;
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            var direction = RandomDirection(world.Random, rotation);
            _pool[_count++] = new Particle
            {
                position = origin + direction * shapeRadius,
                velocity = direction * startSpeed,
                size = startSize,
                color = startColor,
                age = 0f,
                lifetime = Math.Max(1e-3f, startLifetime),
            };
        }
    }

    private bool AliveSelf => _emitting || _count > 0 || (_awakePlayDue && playOnAwake);

    private void PlaySelf()
    {
        _awakePlayDue = false;
        if (_playing && _emitting) return;
        EnsurePool();
        _playing = true;
        _emitting = true;
        _burstDue = true;
        _cycleTime = 0f;
        _emissionOwed = 0f;
    }

    private void StopSelf()
    {
        _awakePlayDue = false;
        _playing = false;
        _emitting = false;
        _burstDue = false;
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, maxParticles);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    protected override void OnEnable()
    {
        // Waits for the first step, so a system set up right after AddComponent can still turn play-on-awake off.
        _awakePlayDue = true;
        if (_registered) return;
        _registered = true;
        ParticleSystemSimulation.Of(gameObject.world).Systems.Add(this);
    }

    protected override void OnDisable()
    {
        StopSelf();
        _count = 0;
        if (!_registered) return;
        _registered = false;
        ParticleSystemSimulation.Of(gameObject.world).Systems.Remove(this, gameObject.world);
    }

    internal void Simulate(float dt)
    {
        if (_awakePlayDue)
        {
            _awakePlayDue = false;
            if (playOnAwake) PlaySelf();
        }

        var fall = new Vector3(0f, -gravity * dt, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            p.color = Color.Lerp(startColor, endColor, p.age / p.lifetime);
            i++;
        }

        if (_emitting)
        {
            if (_burstDue)
            {
                _burstDue = false;
                Emit(burstCount);
            }
            if (emissionRate > 0f)
            {
                _emissionOwed += emissionRate * dt;
                var n = (int)_emissionOwed;
                _emissionOwed -= n;
                Emit(n);
            }
            _cycleTime += dt;
            if (_cycleTime >= duration)
            {
                if (loop && duration > 0f)
                {
                    _cycleTime %= duration;
                    _burstDue = true;
                }
                else
                {
                    _emitting = false;
                }
            }
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private Vector3 RandomDirection(GameRandom random, Quaternion rotation)
    {
        var phi = random.Value * MathF.PI * 2f;
        if (shape == ParticleShape.Sphere)
        {
            var z = random.Value * 2f - 1f;
            var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        }
        // Even over the cone's cap: cosine of the angle from the axis drawn uniformly.
        var cosMax = MathF.Cos(MathUtil.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - random.Value * (1f - cosMax);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        return Vector3.Transform(new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)), rotation);
    }

    private enum Visit { Play, Stop, Clear, Alive }

    // Walks the systems below (not on) this object; for Alive, true as soon as one is alive.
    private static bool VisitChildren(Transform parent, Visit what)
    {
        var children = parent._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var o = child.gameObject;
            for (var j = 0; j < o.ComponentCount; j++)
            {
                if (o.ComponentAt(j) is not ParticleSystem ps || ps.IsDestroyed) continue;
                switch (what)
                {
                    case Visit.Play:
                        if (child.gameObject.activeInHierarchy && ps.enabled) ps.PlaySelf();
                        break;
                    case Visit.Stop: ps.StopSelf(); break;
                    case Visit.Clear: ps._count = 0; break;
                    case Visit.Alive:
                        if (ps.AliveSelf) return true;
                        break;
                }
            }
            if (VisitChildren(child, what) && what == Visit.Alive) return true;
        }
        return false;
    }
}
