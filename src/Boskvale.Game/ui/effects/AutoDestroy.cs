using System.Collections;
using Boskvale.Engine;

namespace Boskvale.UI.Effects;

/// <summary>Destroys its object 1 s (plus <see cref="time"/> when given) after its first frame; at once when shown again after being hidden.</summary>
public class AutoDestroy : Component
{
    public const float BaseDelay = 1f;

    public bool ifTimeGiven;
    public float time;
    public bool isAlreadyHere;

    protected override void OnEnable()
    {
        if (isAlreadyHere) GameObject.Destroy(gameObject);
    }

    protected override void Start() => StartCoroutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(BaseDelay);
        if (ifTimeGiven) yield return new WaitForSeconds(time);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDisable() => isAlreadyHere = true;
}
