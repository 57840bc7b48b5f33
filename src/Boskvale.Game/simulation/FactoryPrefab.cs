using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>The model template a seed shows in one stage.</summary>
[Serializable]
public class FactoryPrefab
{
    public ObjectStageType stageType;
    public Prefab? prefab;
}
