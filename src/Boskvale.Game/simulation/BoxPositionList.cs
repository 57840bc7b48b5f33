using System.Numerics;
using System.Text.Json.Serialization;

namespace Boskvale.Simulation;

/// <summary>
/// Local positions of a manager's queue box slots inside its box parent; entry i is the slot with
/// child index i. Stored as {"positionList":[{"x":..,"y":..,"z":..}, …]}.
/// </summary>
[Serializable]
public class BoxPositionList
{
    [JsonConverter(typeof(Vector3ListJsonConverter))]
    public List<Vector3> positionList = new();
}
