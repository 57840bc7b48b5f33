using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// Puts another save in place of the running one (a restore, an import, a reset, a replant): the
/// running save is first kept as a safety copy among the backups, and without that copy nothing
/// changes. The game is then built again on the new save, with no time away.
/// </summary>
public static class SaveSwap
{
    /// <summary>Null when the new save is in place (the scene reloads), else why nothing changed.</summary>
    public static string? Replace(World world, IReadOnlyDictionary<string, object> values, string reason)
    {
        // The settings have their own store: what an older save carries of them stays out.
        var replacing = UIHandler.WithNoTimeAway(PlayerSettings.WithoutSettings(values), world.Clock.Now, SaveContents.Of(world.Prefs));
        if (world.DataDir is not null)
        {
            try
            {
                world.Prefs.Flush();
                GameBackups.In(world.DataDir).Take(world.RealClock.Now, reason);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return "Nothing was changed: the running save could not be kept first (" + e.Message + ")";
            }
        }
        PendingSave.Of(world).Set(replacing);
        SceneManager.LoadScene(world.Scenes.ActiveSceneName);
        return null;
    }
}
