using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// When the save could not be read at start (it was kept aside and a fresh game began) and there
/// are backups, opens the saves popup once, so the player can bring one back before playing on.
/// </summary>
public class DamagedSaveOffer : Component
{
    public SavesPanel? saves;

    /// <summary>True once the saves popup was opened for the damaged save (the plain notice then stays away).</summary>
    public bool offered { get; private set; }

    protected override void Start()
    {
        var world = gameObject.world;
        if (saves == null || world.Prefs.KeptAsideAtStart is not { } keptAs || world.DataDir is null) return;
        if (new SaveBackups(world.DataDir).List().Count == 0) return;
        offered = true;
        saves.Open();
        saves.Say($"Your save could not be read; it is kept as {Path.GetFileName(keptAs)}. Bring back a backup below, or close this to play on from a fresh start.");
    }
}
