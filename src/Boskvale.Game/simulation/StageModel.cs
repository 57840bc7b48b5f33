namespace Boskvale.Simulation;

/// <summary>The look of a moving object: every stage of an object looks different.</summary>
public enum StageModel
{
    Seed,
    Sapling,
    GrowingTree,
    YoungTree,
    FruitTree,
    Fruit,
    Log,
    Root,
    PackedFruit,
    PlywoodSheet,
    Medicine,
    JuiceBottle,
    Chair,
}
