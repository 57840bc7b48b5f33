namespace Boskvale.Simulation;

/// <summary>
/// Goods after plucking (fruit boxes, logs, roots and what the factories make) as the buildings
/// start and rebuild them: the template the game manager holds carries one.
/// </summary>
public interface IGoodsMover
{
    ObjectInfo Info { get; }

    /// <summary>New goods: they set out for their stage's place.</summary>
    void Init();

    /// <summary>Rebuilt after a restart in the stage their info names.</summary>
    void StartAfterRestart();
}
