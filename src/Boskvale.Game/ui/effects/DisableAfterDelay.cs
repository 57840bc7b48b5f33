using Boskvale.Engine;

namespace Boskvale.UI.Effects;

/// <summary>Hides its object 2 s (or <see cref="time"/> + 2 s) after each activation.</summary>
public class DisableAfterDelay : Component
{
    public const float BaseDelay = 2f;

    public bool isTimeGiven;
    public float time;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(DisableTheObject, isTimeGiven ? time + BaseDelay : BaseDelay);
    }

    public void DisableTheObject() => gameObject.SetActive(false);

    /// <summary>Keeps the object up for at least <paramref name="seconds"/> more from now.</summary>
    public void HoldFor(float seconds)
    {
        if (!isActiveAndEnabled) return;
        CancelInvoke();
        Invoke(DisableTheObject, seconds);
    }
}
