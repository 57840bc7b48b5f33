using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DoNotDestroyScript : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
