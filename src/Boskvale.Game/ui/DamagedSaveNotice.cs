using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// Tells the player, once, that the save could not be read at start, that a new game has begun and
/// where the old file was kept. The store kept it aside (never deleted); without this the player
/// would only see a fresh tutorial.
/// </summary>
public class DamagedSaveNotice : Component
{
    public const string Title = "Save could not be read";
    // Shown after the scene has settled, so the popup is not covered by the first frames' panels.
    public const float DelaySeconds = 0.5f;

    protected override void Start()
    {
        if (gameObject.world.Prefs.KeptAsideAtStart is null) return;
        Invoke(Show, DelaySeconds);
    }

    public static string Description(string keptAs) =>
        $"A new game has started. The old save is kept as {keptAs}";

    public void Show()
    {
        var world = gameObject.world;
        var kept = world.Prefs.KeptAsideAtStart;
        // Once a run, even when the game scene is loaded again.
        if (kept is null || world.TryGetService<Shown>() is not null) return;
        // With backups to offer, the saves popup has said it already, with more to do about it.
        if (gameObject.GetComponent<DamagedSaveOffer>() is { offered: true }) return;
        world.SetService(new Shown());
        PopUp.Instance?.DisplayPopup(PopUpType.FlyingCow, Title, Description(kept), true, null);
    }

    private sealed class Shown;
}
