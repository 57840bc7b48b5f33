/*
 * Chooses the icon of a popup; FlyingCow gets none.
 */
namespace Boskvale.UI;

public enum PopUpType
{
    Gems = 0,
    Money = 1,
    FlyingCow = 2,
}
