namespace Boskvale.Scenes;

/// <summary>
/// One truck route: for each of its three legs (driving in, delivering, driving away) the road
/// nodes it passes, by name. Consecutive nodes become smooth cubic segments.
/// </summary>
[Serializable]
public class TruckRouteLayout
{
    public string type = "";
    public List<string> stage1 = new();
    public List<string> stage2 = new();
    public List<string> stage3 = new();
}
