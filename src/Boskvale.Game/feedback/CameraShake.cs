using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Feedback;

/// <summary>
/// A short, fading shake of the camera it sits on: the haptic impact of the desktop game. The
/// offset is added after everything else has moved the camera (LateUpdate) and taken off again
/// before the next frame's updates, so the drag camera and the glides never see it.
/// </summary>
public sealed class CameraShake : Component
{
    // Amplitude in world units and length in seconds, light to heavy.
    private static readonly float[] Amplitudes = { 0.12f, 0.25f, 0.5f };
    private static readonly float[] Durations = { 0.12f, 0.18f, 0.26f };
    private const float FrequencyX = 23f;
    private const float FrequencyY = 17f;

    private float _amplitude;
    private float _duration;
    private float _elapsed;
    private bool _applied;
    private Vector3 _base;
    private Vector3 _shaken;

    /// <summary>Impacts started on this camera, for checks.</summary>
    public int shakeCount { get; private set; }

    public bool isShaking => _elapsed < _duration;

    /// <summary>The camera's shake component, added on first use; null without a camera.</summary>
    public static CameraShake? On(Camera? camera)
    {
        if (camera == null) return null;
        return camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
    }

    protected override void OnEnable() => Restorer.Of(gameObject.world).shakes.Add(this);

    /// <summary>Starts an impact; a stronger one replaces a weaker one still running.</summary>
    public void Shake(HapticStrength strength)
    {
        if (MotionSettings.ReduceMotion) return;
        shakeCount++;
        int i = (int)strength;
        if (isShaking && Amplitudes[i] < _amplitude * (1f - _elapsed / _duration)) return;
        _amplitude = Amplitudes[i];
        _duration = Durations[i];
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (!isShaking) return;
        _elapsed += Time.unscaledDeltaTime;
        float fade = 1f - MathUtil.Clamp01(_elapsed / _duration);
        float t = _elapsed * MathF.Tau;
        float x = MathF.Sin(t * FrequencyX) * _amplitude * fade;
        float y = MathF.Cos(t * FrequencyY) * _amplitude * fade;
        _base = transform.position;
        _shaken = _base + transform.right * x + transform.up * y;
        transform.position = _shaken;
        _applied = true;
    }

    protected override void OnDisable()
    {
        TakeOff();
        Restorer.Of(gameObject.world).shakes.Remove(this);
    }

    private void TakeOff()
    {
        if (!_applied) return;
        _applied = false;
        // Put back the exact placement, unless something moved the camera in between.
        if (transform.position == _shaken) transform.position = _base;
    }

    // Takes every shake offset off at the start of a frame, before any update moves the camera.
    private sealed class Restorer : IWorldSystem
    {
        public WorldPhase Phase => WorldPhase.BeforeUpdate;

        public readonly List<CameraShake> shakes = new();

        public static Restorer Of(World world) =>
            world.GetService(static w =>
            {
                var r = new Restorer();
                w.AddSystem(r);
                return r;
            });

        public void Run(World world)
        {
            for (int i = 0; i < shakes.Count; i++) shakes[i].TakeOff();
        }
    }
}
