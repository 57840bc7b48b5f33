using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Authoring tool for a manager's box position list: exports the local positions of the slots
/// under <see cref="boxParent"/> to the data folder, or previews a shipped list by cloning a box at
/// every entry. No game code calls it.
/// </summary>
public class BoxJsonCreator : Component
{
    public Transform? boxParent;
    public ManagerType managerType;
    public Prefab? boxPre;
    public ManagerType _type;

    /// <summary>Where the last export was written, or null when nothing was written.</summary>
    public string? lastExportPath { get; private set; }

    /// <summary>Writes the slots' local positions, in child order, to DataDir/Boxes_&lt;managerType&gt;.json.</summary>
    public void CreateBoxJson()
    {
        var list = new BoxPositionList();
        if (boxParent is not null)
        {
            for (var i = 0; i < boxParent.childCount; i++) list.positionList.Add(boxParent.GetChild(i).localPosition);
        }
        var json = Json.ToJson(list, IndentedBoxJson.Default.BoxPositionList);
        var dataDir = World.Current.DataDir;
        if (dataDir is null)
        {
            Debug.Log("BoxJsonCreator: no data folder, nothing written");
            lastExportPath = null;
            return;
        }
        var path = Path.Combine(dataDir, "Boxes_" + managerType + ".json");
        Debug.Log(path);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(path, json);
        lastExportPath = path;
    }

    /// <summary>Clones <see cref="boxPre"/> under <see cref="boxParent"/> at every entry of the shipped list for <see cref="_type"/>.</summary>
    public void CreateBox()
    {
        var resource = "Box/Boxes_" + _type;
        var text = Resources.LoadText(resource);
        if (text is null)
        {
            Debug.Log("BoxJsonCreator: no box position list " + resource);
            return;
        }
        if (boxPre is null || boxParent is null) return;
        var list = Json.FromJson(text, SimulationJson.Default.BoxPositionList);
        foreach (var position in list.positionList)
        {
            var box = boxPre.Instantiate(boxParent);
            box.transform.localPosition = position;
        }
    }
}
