using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>One row of a manager icon table.</summary>
[Serializable]
public class ManagerSprite
{
    public ManagerType managerType;
    public Sprite? _sprite;
}
