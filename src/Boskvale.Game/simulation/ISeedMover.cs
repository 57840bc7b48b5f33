using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// A seed (or a fruit tree, which moves as a seed) as the buildings start and rebuild it: the
/// template the game manager holds carries one. The buildings say where it stands and what it is;
/// the mover walks and grows.
/// </summary>
public interface ISeedMover
{
    ObjectInfo Info { get; }

    /// <summary>Where it walks to (a claimed slot or an entrance).</summary>
    Transform? Target { get; set; }

    /// <summary>A new seed from the father tree: it falls, then walks to its stage's place.</summary>
    void Init();

    /// <summary>Rebuilt after a restart where it stood: it walks to its target and stays as it was.</summary>
    void StartAfterFalling();

    /// <summary>Rebuilt as a tree whose fruit has already fallen: it waits in its queue place unaged.</summary>
    void StartAfterFallingWithoutFruit();

    /// <summary>Rebuilt as a tree on its way to logging: it sets out again.</summary>
    void SetOutAfterRestart();
}
