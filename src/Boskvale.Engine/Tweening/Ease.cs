namespace Boskvale.Engine.Tweening;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    InBack = 10,
    OutBack = 11,
    OutBounce = 12,
    InBounce = 13,
}
