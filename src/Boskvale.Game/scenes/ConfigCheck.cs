using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// Reads every config file the game scene is built from, before anything else starts, so a file
/// that does not parse stops the game with a message naming it and the position of the fault and
/// the save is never opened. Missing or short data is left to the builders, which log it and go on.
/// </summary>
public static class ConfigCheck
{
    /// <summary>Throws <see cref="ConfigException"/> for the first file that does not parse.</summary>
    public static void ReadAll()
    {
        GameConfig.LoadFactories();
        GameConfig.LoadManagers();
        SceneLayoutLoader.Load(SceneLayoutLoader.DefaultPath);
        CameraConfig.Load();
        foreach (var manager in Enum.GetValues<ManagerType>())
        {
            var file = Resources.ResolveFile(Resources.ResourcesRoot, ManagerData.BoxDocumentPrefix + manager);
            if (file is not null) Json.LoadFile(file, SimulationJson.Default.BoxPositionList);
        }
    }
}
