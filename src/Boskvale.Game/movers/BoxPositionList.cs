using System.Numerics;

namespace Boskvale.Movers;

/// <summary>Local positions of a manager's queue box slots, entry i for the slot with child index i.</summary>
[Serializable]
public class BoxPositionList
{
    public List<Vector3> positionList = new();
}
