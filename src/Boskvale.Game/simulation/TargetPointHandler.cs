using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Holds every point group of the scene (entrances, queue slots, wait-area slots, falling paths)
/// and answers which group belongs to a building. An entrance group is used as one point: its own
/// position. A queue or wait-area group's children are its slots, in child order.
/// </summary>
public class TargetPointHandler : Singleton<TargetPointHandler>
{
    public Transform? nursaryTargetPoints;
    public Transform? growTargetPoints;
    public Transform? fruitPluckingTargetPoints;
    public Transform? loggingTargetPoints;
    public Transform? fruitPackingTargetPoints;
    public Transform? plywoodTargetPoints;
    public Transform? r_n_d_TargetPoints;
    public Transform? juiceTargetPoints;
    public Transform? furnitureFactoryTargetPoints;

    public Transform? nursaryQueueTargetPoints;
    public Transform? growQueueTargetPoints;
    public Transform? fruitPluckingQueueTargetPoints;
    public Transform? fruitPlucking_FruitBox_QueueTargetPoints;
    public Transform? loggingQueueTargetPoints_Log;
    public Transform? loggingQueueTargetPoints_Roots;
    public Transform? fruitPackingQueueTargetPoints;
    public Transform? plywoodQueueTargetPoints;
    public Transform? r_n_d_QueueTargetPoints;
    public Transform? juiceQueueTargetPoints;
    public Transform? furnitureFactoryQueueTargetPoints;

    public Transform? growWaitAreaTargetPoints;
    // Places beside the root research where roots wait while it is full, shown one per waiting root.
    public Transform? rootsWaitingTargetPoints;
    public Transform? seedFallingPathParent;

    /// <summary>The entrance group of a building, or null for a building without an entrance.</summary>
    public Transform? GetTargetPoint(FactoryType _sType) => _sType switch
    {
        FactoryType.Nursary => nursaryTargetPoints,
        FactoryType.GrowArea => growTargetPoints,
        FactoryType.FruitPluckingArea => fruitPluckingTargetPoints,
        FactoryType.FruitPacking => fruitPackingTargetPoints,
        FactoryType.LoggingFactory => loggingTargetPoints,
        FactoryType.PlywoodFactory => plywoodTargetPoints,
        FactoryType.R_n_D_Center => r_n_d_TargetPoints,
        FactoryType.JuiceFactory => juiceTargetPoints,
        FactoryType.FurnitureFactory => furnitureFactoryTargetPoints,
        _ => null,
    };

    /// <summary>A random child of the nursery entrance group; null when it has none.</summary>
    public Transform? GetTargetPoint()
    {
        if (nursaryTargetPoints is null || nursaryTargetPoints.childCount == 0) return null;
        return nursaryTargetPoints.GetChild(Rng.Range(0, nursaryTargetPoints.childCount));
    }

    /// <summary>The queue group of a building, or null for a building without a queue.</summary>
    public Transform? GetQueueTargetPoint(FactoryType _sType) => _sType switch
    {
        FactoryType.Nursary => nursaryQueueTargetPoints,
        FactoryType.GrowArea => growQueueTargetPoints,
        FactoryType.FruitPluckingArea => fruitPluckingQueueTargetPoints,
        FactoryType.FruitBox => fruitPlucking_FruitBox_QueueTargetPoints,
        FactoryType.LoggingFactory => loggingQueueTargetPoints_Log,
        FactoryType.Roots_MedicalResearch => loggingQueueTargetPoints_Roots,
        FactoryType.FruitPacking => fruitPackingQueueTargetPoints,
        FactoryType.PlywoodFactory => plywoodQueueTargetPoints,
        FactoryType.R_n_D_Center => r_n_d_QueueTargetPoints,
        FactoryType.JuiceFactory => juiceQueueTargetPoints,
        FactoryType.FurnitureFactory => furnitureFactoryQueueTargetPoints,
        _ => null,
    };

    public Transform? GetWaitAreaTargetPoint() => growWaitAreaTargetPoints;
}
