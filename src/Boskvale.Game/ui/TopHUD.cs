using System.Collections;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>The top bar. For now the pulse of the money text that the wallet asks for when cash rises, and the earning per second.</summary>
public class TopHUD : Singleton<TopHUD>
{
    private const float PulseScale = 1.1f;
    private const float PulseSeconds = 0.3f;

    /// <summary>The money text's transform, set by the scene.</summary>
    public Transform? moneyText;

    public GameManager? gameManager;

    private bool _pulsing;

    /// <summary>Adds one second's earning to the cash (called by the game manager's tick).</summary>
    public void AddMonerPerSec()
    {
        if (gameManager == null) return;
        float perSecond = (float)gameManager.GetPerSecondEarning().RealValue;
        DataStructure.Instance?.UpdateGameCurrency(new IdleCurrency(perSecond), false, "", false);
    }

    /// <summary>Scales the money text up to 1.1 over 0.3 s, then back to 1; ignored while a pulse runs.</summary>
    public void PulseMoneyText()
    {
        if (moneyText == null || _pulsing) return;
        StartCoroutine(Pulse(moneyText));
    }

    private IEnumerator Pulse(Transform target)
    {
        _pulsing = true;
        float elapsed = 0f;
        while (elapsed < PulseSeconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
            float s = MathUtil.Lerp(1f, PulseScale, MathUtil.Clamp01(elapsed / PulseSeconds));
            target.localScale = new System.Numerics.Vector3(s, s, s);
        }
        target.localScale = System.Numerics.Vector3.One;
        _pulsing = false;
    }

    // Hiding the bar ends the pulse's routine; leave the text at its rest size.
    protected override void OnDisable()
    {
        if (!_pulsing) return;
        _pulsing = false;
        if (moneyText != null) moneyText.localScale = System.Numerics.Vector3.One;
    }
}
