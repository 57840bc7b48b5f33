using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// The grow area's bought sender: once the player has it, the trees in the wait area are sent on
/// whenever fruit plucking can take one, as the SEND TO PLUCK button would send them. Without it
/// the wait area waits for the button.
/// </summary>
public class WaitAreaAutoSend : Component
{
    protected override void Update()
    {
        var grow = GameManager.Instance?.GetInfo(FactoryType.GrowArea);
        if (grow == null || !IsDue(grow)) return;
        grow.SendToNext();
    }

    /// <summary>True when the sender is bought, some wait-area tree has not been sent yet and fruit plucking can take one.</summary>
    public static bool IsDue(FactoryBaseData grow)
    {
        // Cheapest first: this runs every frame.
        if (!HasUnsent(grow.listOfQueueObject) || !grow.waitAreaAutoSend) return false;
        var gm = GameManager.Instance;
        return gm != null && gm.GetNextStageType(ObjectStageType.At_GrowArea_WaitArea) != ObjectStageType.None;
    }

    private static bool HasUnsent(List<ObjectInfo> waiting)
    {
        foreach (var info in waiting)
            if (info.remainTimeToStay > 0) return true;
        return false;
    }
}
