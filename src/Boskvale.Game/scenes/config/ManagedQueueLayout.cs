namespace Boskvale.Scenes;

/// <summary>
/// A manager's queue group: its slots are made at run time from the manager's box position list,
/// as local positions inside this group.
/// </summary>
[Serializable]
public class ManagedQueueLayout
{
    public string group = "";
    public string manager = "";
    public float[] origin = Array.Empty<float>();
    public float yaw;
}
