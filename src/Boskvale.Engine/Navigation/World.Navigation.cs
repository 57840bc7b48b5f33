using Boskvale.Engine.Navigation;

namespace Boskvale.Engine;

public sealed partial class World
{
    /// <summary>The walkable area agents of this world move on; set by the scene that builds it.</summary>
    public NavArea? NavArea { get; set; }
}
