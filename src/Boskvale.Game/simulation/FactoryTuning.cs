using System.Text.Json.Serialization;
using Boskvale.Core;

namespace Boskvale.Simulation;

/// <summary>
/// A building's tuning, as one row of config/factories.json gives it (money as plain numbers).
/// The building holds its own copy (<see cref="FactoryBaseData.tuning"/>); a copy is made with
/// <c>with { }</c>, so a new tuning value is written here alone.
/// </summary>
public sealed record FactoryTuning
{
    public FactoryType factoryType;
    public string factoryName = "";
    public string sendToText = "";
    public float defaultEntryEarning;
    public float entryEarningMultiPlier = 1f;
    public float defaultCapacity;
    public float capacityMultiPlier = 1f;
    public int defaultTimeToStay;
    public int timeSubscriptor;
    public IdleCurrency defaultUpgradeCost;
    public float upgradeCostMultiplier = 1f;
    public IdleCurrency unlockCost;
    /// <summary>The price of the automation that sends this building's goods on by itself; 0 where there is none to buy (all but the grow area).</summary>
    public IdleCurrency autoSendCost;
    public float MaxCapacity;
    public float MaxLevel;

    // Per-building hint delays: counted up every tick and copied with the building, never read
    // from the file.
    [JsonIgnore] public float unlockTutorialGap;
    [JsonIgnore] public float upgradeTutorialGap;
    [JsonIgnore] public float unlockTutorial_GapTime;
    [JsonIgnore] public float upgradeTutorial_GapTime;
}
