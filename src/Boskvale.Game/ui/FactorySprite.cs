using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>One row of a building icon table.</summary>
[Serializable]
public class FactorySprite
{
    public FactoryType factoryType;
    public Sprite? _sprite;
}
