/*
 * Each activation starts a coroutine that polls the particle system and destroys the object; with
 * no particle system, nothing starts and the object stays.
 */
using System.Collections;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.UI.Effects;

/// <summary>Destroys its object once its particle system has stopped and no particle is left.</summary>
public class ParticleAutoDestroy : Component
{
    public const float CheckPeriod = 0.1f;

    public ParticleSystem? particles;

    protected override void OnEnable()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles == null) return;
        // Stops by the name the coroutine is started under, so repeated activations leave one poll
        // running.
        StopCoroutine(nameof(Check));
        StartCoroutine(nameof(Check), Check());
    }

    private IEnumerator Check()
    {
        var wait = new WaitForSeconds(CheckPeriod);
        while (true)
        {
            // Waiting first keeps the system from being tested at the moment of activation.
            yield return wait;
            if (particles == null || !particles.isPlaying || !particles.IsAlive(true))
            {
                GameObject.Destroy(gameObject);
                yield break;
            }
        }
    }
}
