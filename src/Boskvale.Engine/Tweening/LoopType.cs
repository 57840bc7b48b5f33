namespace Boskvale.Engine.Tweening;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Rounds alternate forwards and backwards.</summary>
    Yoyo = 1,
}
