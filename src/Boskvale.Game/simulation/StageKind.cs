namespace Boskvale.Simulation;

/// <summary>What a moving object is doing in a stage: walking to a place, or standing in it.</summary>
public enum StageKind
{
    /// <summary>Not in the chain (none, the father tree, the supermarket).</summary>
    Outside,
    SettingOut,
    Inside,
    SettingOutForQueue,
    InQueue,
    SettingOutForWaitArea,
    InWaitArea,
}
