using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// A small banner that stays up while progress is not being saved ("Progress is not being saved:
/// disk full") and goes when saving works again. It reads the store's state twice a second.
/// </summary>
public class SaveStatusBanner : Component
{
    public const string Prefix = "Progress is not being saved: ";
    public const float CheckSeconds = 0.5f;

    public GameObject? banner;
    public Text? text;

    private string? _shownReason;

    protected override void Start()
    {
        banner?.SetActive(false);
        InvokeRepeating(Check, 0f, CheckSeconds);
    }

    public void Check()
    {
        var prefs = gameObject.world.Prefs;
        var reason = prefs.IsSaving ? null : prefs.NotSavingReason ?? "the save cannot be written";
        if (reason == _shownReason) return;
        _shownReason = reason;
        if (text != null && reason != null) text.text = Prefix + reason;
        banner?.SetActive(reason != null);
    }
}
