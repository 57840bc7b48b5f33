namespace Boskvale.Simulation;

/// <summary>
/// Stage and remaining stay of one moving object. The mover owns it; the building that holds the
/// object keeps a reference to the same record in one of its lists.
/// </summary>
[Serializable]
public class ObjectInfo
{
    /// <summary>No stay is ever counted down from more than this many seconds.</summary>
    public const float MaxRemainTime = 450f;

    public ObjectStageType currentObjectStage;
    public float remainTimeToStay;

    /// <summary>One second of the tick: counts the stay down, caps it after the step, never below zero.</summary>
    public void Operate()
    {
        if (remainTimeToStay > 0)
        {
            remainTimeToStay -= 1f;
            if (remainTimeToStay > MaxRemainTime) remainTimeToStay = MaxRemainTime;
        }
        else
        {
            // Zero, negative or NaN.
            remainTimeToStay = 0;
        }
    }
}
