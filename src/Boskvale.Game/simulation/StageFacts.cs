namespace Boskvale.Simulation;

/// <summary>One row of the stage table: the building a stage belongs to, what the object does there and how it looks.</summary>
public readonly record struct StageFacts(ObjectStageType Stage, FactoryType Building, StageKind Kind, StageModel Model)
{
    public bool IsInQueue => Kind == StageKind.InQueue;
    public bool IsInside => Kind == StageKind.Inside;
    public bool IsInWaitArea => Kind == StageKind.InWaitArea;
    /// <summary>Setting out for a queue or standing in one (not the wait area).</summary>
    public bool IsQueueStage => Kind is StageKind.SettingOutForQueue or StageKind.InQueue;
}
