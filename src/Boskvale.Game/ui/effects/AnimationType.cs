/*
 * Selects the entrance AnimateMe plays; None leaves the transform alone.
 */
namespace Boskvale.UI.Effects;

public enum AnimationType
{
    None = 0,
    FromLeftPosition = 1,
    FromRightPosition = 2,
    FromTopPosition = 3,
    FromBottomPosition = 4,
    Scale = 5,
}
